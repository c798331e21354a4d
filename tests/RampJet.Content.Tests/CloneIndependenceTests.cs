/*
 * Boots a whole game, clones each root template its scenes hold and lets CloneAudit look for state
 * shared between the two.
 */
using RampJet.Engine.Scenes;
using RampJet.TestKit;
using RampJet.TestKit.Cloning;

namespace RampJet.Content.Tests;

public sealed class CloneIndependenceTests
{
    [Fact]
    public void NoCloneOfATemplateTheContentRegistersSharesStateWithItsTemplate()
    {
        using var game = new TestGame();
        // The boot has built the first level, so the templates made on first use exist too.
        var templates = game.Host.Scenes.Templates.Where(t => t.Transform.Parent is null).ToList();
        Assert.NotEmpty(templates);

        // Collected over all templates before the assertion, so one failing run lists every shared
        // field and not just the first.
        var problems = new List<string>();
        foreach (var template in templates)
        {
            var clone = GameObject.Instantiate(template);
            problems.AddRange(CloneAudit.Check(template, clone));
            GameObject.Destroy(clone);
            game.Frames(1);
        }

        Assert.True(problems.Count == 0, $"{problems.Count} shared fields in clones of {templates.Count} templates:\n" + string.Join("\n", problems));
    }
}
