/*
 * Tests CloneAudit.Check, which compares a template with its clone and returns a message for each
 * field that still leads back into the template. Audit builds the same tree for both tests, and
 * FixUp alone decides whether the clone repairs its fields.
 */
using RampJet.Engine.Scenes;
using RampJet.TestKit.Cloning;

namespace RampJet.Engine.Tests.Scenes;

public sealed class CloneAuditTests
{
    // A component that forgets to fix its fields up after a clone, or fixes them when asked to.
    private sealed class Holder : Component
    {
        public bool FixUp;
        public List<int> Numbers = new();
        public Action? Callback;
        public GameObject? Child;
        public GameObject? OtherTemplate;

        /// <summary>
        /// Runs on the clone, whose FixUp was copied from the template. A new list ends the
        /// sharing, the callback is cleared because it is bound to the template's holder, and Remap
        /// swaps the child for its copy.
        /// </summary>
        protected internal override void OnCloned(CloneMap map)
        {
            if (!FixUp) return;
            Numbers = new List<int>(Numbers);
            Callback = null;
            Child = map.Remap(Child);
        }
    }

    private static List<string> Audit(bool fixUp)
    {
        using var host = new GameHost();
        var other = GameObject.CreateTemplate("Other");
        var template = GameObject.CreateTemplate("Template");
        var child = new GameObject("Child", template.Transform);
        var holder = template.AddComponent<Holder>();
        holder.FixUp = fixUp;
        holder.Child = child;
        // This object belongs to a different tree, so the clone may keep the reference and the
        // audit must not report it.
        holder.OtherTemplate = other;
        // The lambda captures the template's holder, so a clone that kept it would add to the
        // template's list.
        holder.Callback = () => holder.Numbers.Add(1);
        return CloneAudit.Check(template, GameObject.Instantiate(template));
    }

    [Fact]
    public void FieldsLeftPointingAtTheTemplateTreeAreReported()
    {
        var problems = Audit(fixUp: false);
        Assert.Contains(problems, p => p.StartsWith("Template/Holder.Numbers: shares the template's collection", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("Template/Holder.Callback: shares the template's delegate", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("Template/Holder.Child: still refers to the template's object 'Child'", StringComparison.Ordinal));
        Assert.DoesNotContain(problems, p => p.Contains("OtherTemplate", StringComparison.Ordinal));
    }

    [Fact]
    public void AFixedUpCloneWithAReferenceToAnotherTemplatePasses() => Assert.Empty(Audit(fixUp: true));
}
