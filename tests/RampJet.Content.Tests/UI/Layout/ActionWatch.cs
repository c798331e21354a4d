using System.Numerics;
using RampJet.Engine.UI.Tree;

namespace RampJet.Content.Tests.UI.Layout;

/// <summary>
/// Watches points of the window over the frames of a screen: a player aims at the button he sees, and
/// his press lands up to half a second later. It is a problem when, without a press, the button a press
/// at a point would act on becomes another one within <see cref="ReactionSeconds"/> of a visible button
/// being there (a CONTINUE replaced in place by a TRY AGAIN).
/// </summary>
internal sealed class ActionWatch
{
    public const float ReactionSeconds = 0.5f;
    private const int Columns = 12, Rows = 20;

    private readonly (string Action, float Time)?[] _seen = new (string, float)?[Columns * Rows];
    private readonly HashSet<string> _problems = new();

    public IReadOnlyCollection<string> Problems => _problems;

    /// <summary>The player pressed: what he aimed at is whatever is there now.</summary>
    public void Pressed() => Array.Clear(_seen);

    public void Observe(UiTree tree, float time)
    {
        for (int row = 0; row < Rows; row++)
        {
            for (int col = 0; col < Columns; col++)
            {
                var point = new Vector2((col + 0.5f) * tree.Width / Columns, (row + 0.5f) * tree.Height / Rows);
                var button = tree.ButtonAt(point);
                string? action = button is null ? null : button.Path + "|" + button.Text;
                ref var seen = ref _seen[row * Columns + col];
                if (action is not null && seen is { } last && last.Action != action && time - last.Time <= ReactionSeconds)
                {
                    _problems.Add($"at ({point.X:0}, {point.Y:0}) a press aimed at {last.Action} {time - last.Time:0.00} s earlier acts on {action}");
                }
                if (button is not null && button.Opacity >= LayoutRules.Seen) seen = (action!, time);
            }
        }
    }
}
