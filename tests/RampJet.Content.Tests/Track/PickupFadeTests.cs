using System.Numerics;
using RampJet.Content.Track;
using RampJet.Engine;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Content.Tests.Track;

public sealed class PickupFadeTests
{
    [Theory]
    // distance in front of the camera, height over it, how the pickup is drawn
    [InlineData(1.5f, 0f, "not")]
    [InlineData(4f, 0f, "faded")]     // between the camera and the rider, about 5 ahead of it
    [InlineData(7f, 0f, "whole")]
    [InlineData(15f, 0f, "whole")]
    // Above the middle of the picture they fade from further off: near ones would cover its top.
    [InlineData(4f, 2f, "not")]
    [InlineData(8f, 2f, "faded")]
    [InlineData(17f, 2f, "whole")]
    // Below it they are whole as at its middle.
    [InlineData(7f, -2f, "whole")]
    public void CoinsAndCirclesNearTheCameraFadeSoTheRiderShowsThroughTheLine(float distance, float height, string drawn)
    {
        using var host = new GameHost();
        var camera = new GameObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var holder = new GameObject("pickups");
        PickupBuilder.BuildCoin(holder.Transform, new Vector3(-1.5f, height, distance));
        PickupBuilder.BuildCircle(holder.Transform, new Vector3(1.5f, height, distance));

        var queue = new RenderQueue();
        RenderWorld.For(host).Collect(camera, 9f / 16f, queue);

        var items = queue.Opaque.ToArray().Concat(queue.Transparent.ToArray()).ToList();
        switch (drawn)
        {
            case "not":
                Assert.Empty(items);
                break;
            case "faded":
                Assert.Equal(2, queue.TransparentCount);
                Assert.All(items, i => Assert.InRange(i.Color.W, 0.05f, 0.95f));
                break;
            default:
                Assert.Equal(2, items.Count);
                Assert.All(items, i => Assert.Equal(1f, i.Color.W, 3));
                break;
        }
    }
}
