using System.Numerics;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Game.UI;

namespace RampJet.Content.UI;

/// <summary>
/// The greeting of a new place: a dark strip across the upper screen with "NEW PLACE" over the
/// place's name. It takes no touches, so the first touch still starts the run.
/// </summary>
internal static class PlaceBannerBuilder
{
    public static PlaceBanner Build(Transform canvas)
    {
        var root = UiParts.Fill("PlaceBanner", canvas);
        var group = root.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var strip = UiParts.Box("Strip", root.Transform, UiParts.Center, new Vector2(1080f, 300f), new Vector2(0f, -120f), UiPalette.Ink with { W = 0.82f }, 0f);
        strip.GameObject.AddComponent<UICard>();
        UiParts.Label("Kicker", strip.Transform, "NEW PLACE", 54f, UiPalette.Gold, UiParts.Top, new Vector2(900f, 80f), new Vector2(0f, 40f));
        var name = UiParts.Label("Name", strip.Transform, "", 130f, UiPalette.White, UiParts.Bottom, new Vector2(1000f, 170f), new Vector2(0f, -30f));
        var banner = root.GameObject.AddComponent<PlaceBanner>();
        banner.group = group;
        banner.placeName = name;
        return banner;
    }
}
