using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Rendering;

public sealed class CameraSettingsTests
{
    [Theory]
    [InlineData("fov", 0f)]
    [InlineData("fov", 180f)]
    [InlineData("near", 0f)]
    [InlineData("near", 1000f)]
    [InlineData("far", 0.1f)]
    [InlineData("far", float.PositiveInfinity)]
    public void ImpossibleLensesAreRefused(string setting, float value)
    {
        using var host = new GameHost();
        var camera = new GameObject("camera").AddComponent<Camera>();
        Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            switch (setting)
            {
                case "fov": camera.FieldOfView = value; break;
                case "near": camera.NearClip = value; break;
                default: camera.FarClip = value; break;
            }
        });
    }
}
