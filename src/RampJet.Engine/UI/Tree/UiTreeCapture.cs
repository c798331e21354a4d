using RampJet.Engine.Platform.Ads;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.UI.Tree;

/// <summary>
/// Reads the interface of the frame just laid out into a <see cref="UiTree"/>: the canvases in drawing
/// order (what their last layout placed, with the alpha it found), the 3D views laid over them, the
/// developer GUI's controls and the advertisement overlay. Only what the player can see or press is
/// taken: objects not laid out this frame, empty labels and fully transparent shapes are left out, but a
/// transparent button that still takes presses is kept.
/// </summary>
public static class UiTreeCapture
{
    /// <summary>Below this opacity an element counts as not shown.</summary>
    public const float VisibleOpacity = 0.01f;

    public static UiTree Capture(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var tree = new UiTree(host.Time.FrameCount, host.Screen.Width, host.Screen.Height);
        var layout = host.GetSystem<UILayoutSystem>();
        if (layout is not null)
        {
            var walk = new Walk(tree, layout.TextMeasurer);
            foreach (var canvas in layout.Canvases)
            {
                if (!canvas.IsActiveAndEnabled || canvas.RectTransform.LaidOutFrame < 0) continue;
                walk.Canvas(canvas);
            }
        }
        AddViews(host, tree);
        layout?.Gui.Describe(tree);
        host.GetSystem<SaveNotice>()?.Describe(tree);
        host.GetSystem<AdOverlay>()?.Describe(tree);
        return tree;
    }

    // Inset cameras draw their picture over the interface, into a fixed part of the window.
    private static void AddViews(GameHost host, UiTree tree)
    {
        var world = host.GetSystem<RenderWorld>();
        if (world is null) return;
        foreach (var camera in world.Cameras.Items)
        {
            if (camera.ScreenRect is not { } r || !camera.IsActiveAndEnabled) continue;
            var rect = new RectF(r.X * tree.Width, r.Y * tree.Height, r.Z * tree.Width, r.W * tree.Height);
            // The backend draws no view smaller than two pixels.
            if (rect.Width < 2f || rect.Height < 2f) continue;
            tree.Add(new UiElement { Name = camera.GameObject.Name, Path = PathOf(camera.Transform), Window = Root(camera.Transform).GameObject.Name, Kind = UiElementKind.View, Rect = rect, Opacity = 1f });
        }
    }

    private static string PathOf(Transform t) => t.Parent is null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;

    private static Transform Root(Transform t)
    {
        while (t.Parent is not null) t = t.Parent;
        return t;
    }

    private sealed class Walk(UiTree tree, ITextMeasurer measurer)
    {
        private long _frame;
        private string _window = "";
        private string? _card;
        private RectF? _cardRect;

        public void Canvas(Canvas canvas)
        {
            var root = canvas.RectTransform;
            _frame = root.LaidOutFrame;
            string path = canvas.GameObject.Name;
            _window = path;
            _card = null;
            _cardRect = null;
            Visit(canvas.Transform, path, depth: 0);
        }

        private void Visit(Transform t, string path, int depth)
        {
            var rt = t.GameObject.GetComponent<RectTransform>();
            string? outerCard = _card;
            RectF? outerCardRect = _cardRect;
            if (rt is not null)
            {
                // Not laid out this frame: activated after the layout, so not on screen yet.
                if (rt.LaidOutFrame != _frame) return;
                // A button's own graphic is the button itself in the dump.
                if (rt.Button is { IsActiveAndEnabled: true } button) AddButton(rt, button, path);
                else if (rt.Graphic is { } graphic) AddGraphic(rt, graphic, path);
                if (t.GameObject.GetComponent<UICard>() is { IsActiveAndEnabled: true })
                {
                    _card = path;
                    _cardRect = rt.ScreenRect;
                }
            }
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i);
                if (!child.GameObject.ActiveInHierarchy) continue;
                if (depth == 0) _window = child.GameObject.Name;
                Visit(child, path + "/" + child.GameObject.Name, depth + 1);
            }
            _card = outerCard;
            _cardRect = outerCardRect;
        }

        private void AddButton(RectTransform rt, Button button, string path)
        {
            bool blocks = rt.GroupsBlockRaycasts;
            float opacity = rt.AlphaInHierarchy;
            if (!blocks && opacity < VisibleOpacity) return;
            tree.Add(new UiElement
            {
                Name = rt.GameObject.Name,
                Path = path,
                Window = _window,
                Kind = UiElementKind.Button,
                Text = LabelOf(rt.Transform),
                Rect = rt.ScreenRect,
                Interactive = blocks,
                Enabled = blocks && button.IsInteractable,
                BlocksPresses = blocks,
                Opacity = opacity,
                Color = rt.Graphic is { } face ? face.Color * face.Tint * new System.Numerics.Vector4(1f, 1f, 1f, rt.AlphaInHierarchy) : null,
                Card = _card,
                CardRect = _cardRect,
            });
        }

        private void AddGraphic(RectTransform rt, Graphic graphic, string path)
        {
            if (!graphic.IsActiveAndEnabled) return;
            bool blocks = graphic.RaycastTarget && rt.GroupsBlockRaycasts;
            var tinted = graphic.Color * graphic.Tint;
            float own = tinted.W;
            if (graphic is Image { OutlineThickness: > 0f } outlined) own = MathF.Max(own, (outlined.OutlineColor * graphic.Tint).W);
            float opacity = rt.AlphaInHierarchy * own;
            string? text = null;
            float? fontSize = null;
            RectF? ink = null;
            if (graphic is Text label)
            {
                if (label.Content.Length == 0) return;
                text = label.Content;
                fontSize = label.DrawnFontSize;
                ink = InkOf(label, rt.ScreenRect);
            }
            if (opacity < VisibleOpacity && !blocks) return;
            tree.Add(new UiElement
            {
                Name = rt.GameObject.Name,
                Path = path,
                Window = _window,
                Kind = graphic is Text ? UiElementKind.Text : UiElementKind.Image,
                Text = text,
                Rect = rt.ScreenRect,
                BlocksPresses = blocks,
                Opacity = opacity,
                Card = _card,
                CardRect = _cardRect,
                FontSize = fontSize,
                Ink = ink,
                Color = tinted with { W = tinted.W * rt.AlphaInHierarchy },
            });
        }

        // The glyphs as the backend draws them: measured at the drawn size, aligned across, centred down.
        private RectF InkOf(Text label, RectF box)
        {
            var (w, h) = measurer.Measure(label.Content, label.DrawnFontSize);
            float x = label.Align switch
            {
                TextAlign.Center => box.X + (box.Width - w) * 0.5f,
                TextAlign.Right => box.Right - w,
                _ => box.X,
            };
            return new RectF(x, box.Y + (box.Height - h) * 0.5f, w, h);
        }

        private static string? LabelOf(Transform t)
        {
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i);
                if (!child.GameObject.ActiveInHierarchy) continue;
                if (child.GameObject.GetComponent<Text>() is { IsActiveAndEnabled: true, Content.Length: > 0 } text) return text.Content;
                if (LabelOf(child) is { } deeper) return deeper;
            }
            return null;
        }
    }
}
