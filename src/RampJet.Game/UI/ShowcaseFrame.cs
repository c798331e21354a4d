using System.Numerics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;

namespace RampJet.Game.UI;

/// <summary>
/// Keeps the prize showcase (the claimed car turning in its own view) inside the result window's card:
/// every frame it lays the showcase camera's view onto <see cref="area"/>, the part of the card left
/// free for it, so the car never sits on the window's edge or over the headline at any window size.
/// </summary>
public sealed class ShowcaseFrame : Component, ILateUpdatable
{
    /// <summary>Where on the card the prize turns.</summary>
    public RectTransform? area { get; set; }

    private Camera? _lens;

    protected override void OnCloned(CloneMap map) => area = map.Remap(area);

    public void LateUpdate()
    {
        if (area is null || area.LaidOutFrame < 0) return;
        var showcase = Host.GetOrNull<CameraControl>()?.bonusCamera;
        if (showcase is null || !showcase.GameObject.ActiveInHierarchy) return;
        _lens ??= showcase.GetComponent<Camera>();
        if (_lens is null) return;
        float w = Host.Screen.Width, h = Host.Screen.Height;
        if (w <= 0f || h <= 0f) return;
        var r = area.ScreenRect;
        _lens.ScreenRect = new Vector4(r.X / w, r.Y / h, r.Width / w, r.Height / h);
    }
}
