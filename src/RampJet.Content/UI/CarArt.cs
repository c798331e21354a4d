using System.Numerics;
using RampJet.Content.Vehicle;
using RampJet.Engine;
using RampJet.Engine.Rendering;
using RampJet.Engine.UI;

namespace RampJet.Content.UI;

/// <summary>
/// The bonus bar's pictures of each car, painted in code from the car's colours: its side view under
/// the car's bonus image name, and a soft tint of its body colour under its bonus background name.
/// </summary>
public static class CarArt
{
    public const int Size = 256;

    public static void Register(GameHost host, IReadOnlyList<CarDefinition> cars)
    {
        var world = RenderWorld.For(host);
        foreach (var car in cars)
        {
            if (car.BonusImage is { } image) world.AddSprite(image, SideView(car));
            if (car.BonusBackground is { } background) world.AddSprite(background, Background(car.BodyColor));
        }
    }

    /// <summary>Body, cabin with a window, two wheels with hubs, and a light on the body's front.</summary>
    public static SpriteArt SideView(CarDefinition car)
    {
        var tyre = new Vector4(0.14f, 0.15f, 0.17f, 1f);
        var hub = new Vector4(0.78f, 0.80f, 0.84f, 1f);
        var glass = new Vector4(0.62f, 0.82f, 0.95f, 1f);
        return new SpriteArt(Size)
            .Rectangle(70, 78, 110, 52, car.CabinColor)
            .Rectangle(84, 88, 82, 32, glass)
            .Rectangle(24, 122, 208, 60, car.BodyColor)
            .Rectangle(24, 170, 208, 12, car.TrimColor)
            .Rectangle(214, 132, 18, 14, new Vector4(1f, 0.93f, 0.55f, 1f))
            .Disc(72, 184, 30, tyre)
            .Disc(72, 184, 12, hub)
            .Disc(186, 184, 30, tyre)
            .Disc(186, 184, 12, hub);
    }

    private static SpriteArt Background(Vector4 body)
    {
        var tint = Vector4.Lerp(body, Vector4.One, 0.72f);
        tint.W = 1f;
        return new SpriteArt(Size).Rectangle(0, 0, Size, Size, tint);
    }
}
