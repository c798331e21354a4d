using System.Numerics;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;

namespace RampJet.Content.UI;

/// <summary>
/// Small builders for the screens' pieces: rectangles, labels, discs, pressable buttons with a drop
/// edge. Sizes and positions are canvas units of the 1080×1920 reference (y grows downwards);
/// an anchor is also the element's pivot, so a piece pinned at the top right is placed from that corner.
/// </summary>
internal static class UiParts
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>The "coin" sprite is painted in code (<see cref="CoinArt"/>) and "circle" by the backend, so they need no file.</summary>
    public const string CoinSprite = "coin";
    public const string CircleSprite = "circle";

    /// <summary>A fixed-size piece pinned at <paramref name="anchor"/> of its parent (its pivot on the same point).</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position = default) =>
        RectTransform.Of(new GameObject(name, parent)).Set(anchor, anchor, anchor, position, size);

    /// <summary>A piece covering its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(string name, Transform parent, float inset = 0f) =>
        RectTransform.Of(new GameObject(name, parent)).Set(Vector2.Zero, Vector2.One, Center, Vector2.Zero, new Vector2(-2f * inset));

    /// <summary>A rounded rectangle that lets touches through unless <paramref name="raycast"/>.</summary>
    public static Image Box(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Vector4 color, float radius, bool raycast = false)
    {
        var image = Node(name, parent, anchor, size, position).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A disc (the backend's circle sprite tinted), letting touches through.</summary>
    public static Image Disc(string name, Transform parent, Vector2 anchor, float diameter, Vector2 position, Vector4 color)
    {
        var image = Node(name, parent, anchor, new Vector2(diameter), position).GameObject.AddComponent<Image>();
        image.Sprite = CircleSprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    public static Image Sprite(string name, Transform parent, string sprite, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var image = Node(name, parent, anchor, size, position).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(string name, Transform parent, string text, float fontSize, Vector4 color, Vector2 anchor, Vector2 size, Vector2 position = default, TextAlign align = TextAlign.Center)
    {
        var label = Node(name, parent, anchor, size, position).GameObject.AddComponent<Text>();
        label.Content = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        label.BestFit = true;
        label.MinFontSize = fontSize * 0.5f;
        return label;
    }

    /// <summary>
    /// A pressable rounded button: a darker edge under a coloured face with a white label. The button
    /// sits on the outer object, so hiding it hides its edge too; the face shows the pressed look.
    /// </summary>
    public static (Button Button, Text Label) PushButton(string name, Transform parent, string text, Vector4 face, Vector4 edge, Vector2 anchor, Vector2 size, Vector2 position, float fontSize = 64f, Vector4? labelColor = null)
    {
        var root = Node(name, parent, anchor, size, position);
        float radius = size.Y * 0.5f;
        var edgeImage = Fill("Edge", root.Transform).GameObject.AddComponent<Image>();
        edgeImage.RectTransform.AnchoredPosition = new Vector2(0f, 12f);
        edgeImage.Color = edge;
        edgeImage.CornerRadius = radius;
        edgeImage.RaycastTarget = false;
        var faceImage = Fill("Face", root.Transform).GameObject.AddComponent<Image>();
        faceImage.Color = face;
        faceImage.CornerRadius = radius;
        faceImage.OutlineThickness = 4f;
        faceImage.OutlineColor = edge;
        var label = Label("Label", faceImage.Transform, text, fontSize, labelColor ?? UiPalette.White, Center, size - new Vector2(60f, 20f));
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        button.PressedColor = new Vector4(0.85f, 0.85f, 0.85f, 1f);
        return (button, label);
    }
}
