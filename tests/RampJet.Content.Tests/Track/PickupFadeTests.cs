using System.Numerics;
using RampJet.Content.Track;
using RampJet.Engine;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Content.Tests.Track;

public sealed class PickupFadeTests
{
    [Theory]
    // distance in front of the camera, how the pickup is drawn
    [InlineData(1.5f, "not")]
    [InlineData(4f, "faded")]     // between the camera and the rider, about 5 ahead of it
    [InlineData(7f, "whole")]
    [InlineData(15f, "whole")]
    public void CoinsAndCirclesNearTheCameraFadeSoTheRiderShowsThroughTheLine(float distance, string drawn)
    {
        using var host = new GameHost();
        var camera = new GameObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var holder = new GameObject("pickups");
        PickupBuilder.BuildCoin(holder.Transform, new Vector3(-1.5f, 0f, distance));
        PickupBuilder.BuildCircle(holder.Transform, new Vector3(1.5f, 0f, distance));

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
