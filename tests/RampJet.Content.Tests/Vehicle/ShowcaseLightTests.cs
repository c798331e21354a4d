using System.Numerics;
using RampJet.Content.Vehicle;
using RampJet.Engine.Rendering;

namespace RampJet.Content.Tests.Vehicle;

public sealed class ShowcaseLightTests
{
    [Fact]
    public void TheShowcaseIsLitWhiteAndNeverPastFullSoTheCarKeepsThePicturesColours()
    {
        var light = VehicleContent.ShowcaseLighting;
        var full = light.LightColor + light.Ambient;
        // A face turned to the light is drawn in exactly its own colour; every other face darker, never shifted in hue.
        Assert.Equal(1f, full.X, 3);
        Assert.Equal(1f, full.Y, 3);
        Assert.Equal(1f, full.Z, 3);
        Assert.Equal(light.LightColor.X, light.LightColor.Y, 3);
        Assert.Equal(light.LightColor.Y, light.LightColor.Z, 3);
        Assert.False(light.FogEnabled);
        // The light comes from behind the camera, which looks along +z at the prize.
        Assert.True(light.LightDirection.Z > 0f && light.LightDirection.Y < 0f);
    }

    [Fact]
    public void TheShowcaseCameraUsesThatLightAndNotThePlaces()
    {
        using var host = new Engine.GameHost();
        var kit = Content.GameContent.Install(host);
        var rig = VehicleContent.BuildCameraRig(kit.Vehicles);
        var lens = rig.bonusCamera!.GetComponent<Camera>()!;
        Assert.Same(VehicleContent.ShowcaseLighting, lens.Lighting);
        Assert.NotNull(lens.ScreenRect);
        Assert.Null(rig.mainCamera!.Lighting);
    }
}
