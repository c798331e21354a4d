/*
 * Checks what RenderWorld knows of a running GameHost and what it hands over for drawing.
 * Renderers and cameras come and go with their components, and Collect and CollectShadowCasters
 * sort the visible ones into a RenderQueue. Materials, shadow blobs, fading near the camera and
 * static batches are tested through the same objects. Each test makes its GameHost before any
 * object, because the objects are not given a host and still have to be found through
 * RenderWorld.For.
 */
using System.Numerics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Rendering;

public sealed class RenderWorldTests
{
    /// <summary>
    /// Each box gets a material of its own, so a test can change one box's look without touching
    /// the others. An alpha below 1 puts the box among the blended items.
    /// </summary>
    private static MeshRenderer Box(string name, Vector3 position, uint color = 0xFF0000, float alpha = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.SharedMaterial = new Material(name, color, alpha);
        return r;
    }

    /// <summary>
    /// The camera carries the main tag unless told otherwise, and its rotation is left alone, so it
    /// looks along +z.
    /// </summary>
    private static Camera CameraAt(Vector3 position, string tag = Camera.MainCameraTag)
    {
        var go = new GameObject("camera") { Tag = tag };
        go.Transform.Position = position;
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void RenderersRegisterWhenEnabledAndLeaveWhenDisabledOrDestroyed()
    {
        using var host = new GameHost();
        var a = Box("a", Vector3.Zero);
        var b = Box("b", Vector3.Zero);
        var c = Box("c", Vector3.Zero);
        // The world is asked for only after the boxes were made and still counts all three.
        var world = RenderWorld.For(host);
        Assert.Equal(3, world.Renderers.Count);

        a.Enabled = false;
        b.GameObject.SetActive(false);
        // No frame has run yet: disabling a component or its object has to take effect at once.
        Assert.Equal([c], world.Renderers.Items.ToArray());

        a.Enabled = true;
        b.GameObject.SetActive(true);
        GameObject.Destroy(c.GameObject);
        // Destroy is followed by a frame before anything is checked, unlike the enabling and
        // disabling above.
        host.RunFrame(0.02f);
        Assert.Equal(2, world.Renderers.Count);
        // Only membership is checked, since a renderer that left and came back need not have its
        // old place in the list.
        Assert.Contains(a, world.Renderers.Items.ToArray());
        Assert.Contains(b, world.Renderers.Items.ToArray());
        Assert.All(world.Renderers.Items.ToArray(), r => Assert.True(r.IsRegistered));
        Assert.False(c.IsRegistered);
    }

    [Fact]
    public void ATemplateRegistersNothingUntilCloned()
    {
        using var host = new GameHost();
        var template = GameObject.CreateTemplate("car");
        template.AddComponent<MeshRenderer>();
        var world = RenderWorld.For(host);
        Assert.Equal(0, world.Renderers.Count);
        GameObject.Instantiate(template);
        GameObject.Instantiate(template);
        Assert.Equal(2, world.Renderers.Count);
    }

    [Fact]
    public void AnInsetCameraIsNeverTheMainOneEvenTaggedOrAlone()
    {
        using var host = new GameHost();
        var inset = CameraAt(Vector3.Zero);
        // The camera has the main tag and is the only one there, so nothing but this partial
        // rectangle can rule it out.
        inset.ScreenRect = new Vector4(0.2f, 0.1f, 0.6f, 0.2f);
        var world = RenderWorld.For(host);
        Assert.Null(world.MainCamera);
        var untagged = CameraAt(Vector3.Zero, tag: "Untagged");
        Assert.Same(untagged, world.MainCamera);
    }

    [Fact]
    public void MainCameraIsTheEarliestTaggedOrFlaggedOne()
    {
        using var host = new GameHost();
        var untagged = CameraAt(Vector3.Zero, tag: "Untagged");
        var world = RenderWorld.For(host);
        Assert.Same(untagged, world.MainCamera);
        // This camera is made before the flagged one, so it wins. Once it is disabled the flagged
        // one takes over, ahead of the older camera that has neither tag nor flag.
        var tagged = CameraAt(Vector3.Zero);
        var flagged = CameraAt(Vector3.Zero, tag: "Untagged");
        flagged.IsMain = true;
        Assert.Same(tagged, world.MainCamera);
        tagged.Enabled = false;
        Assert.Same(flagged, world.MainCamera);
    }

    [Fact]
    public void CollectSkipsWhatTheCameraCannotSeeAndSortsBlendedItemsFarToNear()
    {
        using var host = new GameHost();
        // From z -10 the boxes lie 20 ahead, 20 behind and 2010 ahead, and the two panes of glass
        // 10 and 50 ahead.
        var camera = CameraAt(new Vector3(0, 0, -10));
        var ahead = Box("ahead", new Vector3(0, 0, 10));
        Box("behind", new Vector3(0, 0, -30));
        Box("beyond far clip", new Vector3(0, 0, 2000));
        var hiddenLayer = Box("other layer", new Vector3(0, 0, 5));
        hiddenLayer.GameObject.Layer = 4;
        // All bits are set except bit 4, so layer 4 is the only one this camera leaves out.
        camera.CullingMask = ~(1 << 4);
        var nearGlass = Box("near glass", new Vector3(0, 0, 0), alpha: 0.5f);
        var farGlass = Box("far glass", new Vector3(0, 0, 40), alpha: 0.5f);

        var queue = new RenderQueue();
        RenderWorld.For(host).Collect(camera, 9f / 16f, queue);

        Assert.Equal(1, queue.OpaqueCount);
        Assert.Same(ahead.Mesh, queue.Opaque[0].Mesh);
        Assert.Equal(ahead.Transform.LocalToWorld, queue.Opaque[0].World);
        Assert.Equal(2, queue.TransparentCount);
        // The far pane has to come first, because blending is only right when nearer surfaces are
        // drawn over farther ones.
        Assert.Equal(farGlass.Transform.Position, queue.Transparent[0].World.Translation);
        Assert.Equal(nearGlass.Transform.Position, queue.Transparent[1].World.Translation);
        // The box behind, the one beyond the far clip and the one on the hidden layer. Together
        // with the three items drawn, this accounts for all six boxes.
        Assert.Equal(3, queue.CulledCount);
    }

    [Fact]
    public void ACameraSeesTheWorldsRightOnTheRightOfThePicture()
    {
        using var host = new GameHost();
        var camera = CameraAt(Vector3.Zero);
        camera.Transform.Rotation = Quaternion.Identity; // looking along +z
        // The picture is 540 by 960, so its middle is (270, 480), with y growing downwards. The
        // returned Z is the distance along the view, 5 here, and it turns negative behind the
        // camera.
        var right = camera.WorldToScreenPoint(new Vector3(1, 0, 5), 540, 960);
        var up = camera.WorldToScreenPoint(new Vector3(0, 1, 5), 540, 960);
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 5), 540, 960);
        Assert.True(right.X > 270f, $"+x drawn at {right.X}");
        Assert.True(up.Y < 480f, $"+y drawn at {up.Y}");
        Assert.Equal(new Vector3(270, 480, 5), centre, new ToleranceComparer(1e-3f));
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -5), 540, 960).Z < 0f);
    }

    [Fact]
    public void SharedMaterialsChangeTogetherAndOwnedOnesAlone()
    {
        using var host = new GameHost();
        var shared = new Material("car body", 0xFF0000);
        var a = Box("a", Vector3.Zero);
        var b = Box("b", Vector3.Zero);
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        shared.Color = Palette.Rgb(0x00FF00);
        Assert.Equal(shared.Color, b.SharedMaterial.Color);

        // Reading Material gives this renderer a copy of its own, which SharedMaterial then
        // returns as well. That is why b stays green while a turns blue.
        a.Material.Color = Palette.Rgb(0x0000FF);
        Assert.Equal(Palette.Rgb(0x00FF00), b.SharedMaterial.Color);
        Assert.NotSame(shared, a.SharedMaterial);

        // A clone of a renderer that owns its material must get another copy. If the two shared
        // one, clearing the clone's colour would clear a's too.
        var copy = GameObject.Instantiate(a.GameObject).GetComponent<MeshRenderer>()!;
        copy.SharedMaterial.Color = Vector4.Zero;
        Assert.Equal(Palette.Rgb(0x0000FF), a.SharedMaterial.Color);
    }

    /// <summary>
    /// The opacity falls in a straight line to zero at MaxHeight: at a height of 3 out of 6 it is
    /// 0.45 * (1 - 3 / 6) = 0.225. At the full height, or below the ground, no blob is shown.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0.45f)]
    [InlineData(3f, true, 0.225f)]
    [InlineData(6f, false, 0f)]
    [InlineData(-1f, false, 0f)]
    public void ShadowBlobsFadeWithHeightAboveTheGround(float height, bool visible, float alpha)
    {
        using var host = new GameHost();
        var blob = new GameObject("car").AddComponent<ShadowBlob>();
        blob.MaxHeight = 6f;
        blob.Opacity = 0.45f;
        blob.GroundHeight = 2f;
        blob.Transform.Position = new Vector3(4, 2f + height, 7);
        host.RunFrame(0.02f);
        Assert.Equal(visible, blob.Visible);
        if (!visible) return;
        Assert.Equal(alpha, blob.CurrentAlpha, 4);
        Assert.Equal(4f, blob.GroundPoint.X);
        Assert.Equal(7f, blob.GroundPoint.Z);
    }

    /// <summary>
    /// Reports sloping ground at height 1 wherever x is below 100 and none beyond, whatever the
    /// distance asked for. Moving the blob along x therefore chooses between the two answers.
    /// </summary>
    private sealed class SlopeProbe : IGroundProbe
    {
        public bool TryFindGround(Vector3 from, float maxDistance, out Vector3 point, out Vector3 normal)
        {
            point = new Vector3(from.X, 1f, from.Z);
            normal = Vector3.Normalize(new Vector3(0, 1, -1));
            return from.X < 100f;
        }
    }

    [Fact]
    public void ShadowBlobsUseTheGroundProbeWhenThereIsOne()
    {
        using var host = new GameHost();
        RenderWorld.For(host).GroundProbe = new SlopeProbe();
        var blob = new GameObject("rider").AddComponent<ShadowBlob>();
        blob.Transform.Position = new Vector3(0, 1.5f, 0);
        host.RunFrame(0.02f);
        Assert.True(blob.Visible);
        // The probe found the ground at exactly 1, so the blob has to lie a little above the point
        // it was given.
        Assert.True(blob.GroundPoint.Y > 1f);
        Assert.Equal(Vector3.Normalize(new Vector3(0, 1, -1)), blob.GroundNormal);
        // At x 200 the probe finds nothing, and the blob must then be hidden.
        blob.Transform.Position = new Vector3(200, 1.5f, 0);
        host.RunFrame(0.02f);
        Assert.False(blob.Visible);
    }

    [Theory]
    [InlineData(20f, 1f)]   // beyond the fade distance: drawn as it is
    [InlineData(8f, 0.5f)]  // half way in: half faded, drawn blended
    [InlineData(3f, 0f)]    // within a third of it: not drawn
    public void SceneryThatFadesNearTheCameraFadesWithTheDistanceToItsBox(float gap, float alpha)
    {
        using var host = new GameHost();
        // The box reaches 0.5 towards the camera, so this leaves exactly the gap to its front
        // face: for a gap of 8 the camera stands at z -8.5.
        var camera = CameraAt(new Vector3(0f, 0f, -0.5f - gap));
        var banner = Box("banner", Vector3.Zero);
        // With a distance of 12 the box is gone at 4 and whole at 12. A gap of 8 lies midway, (8 -
        // 4) / (12 - 4) = 0.5.
        banner.CameraFadeDistance = 12f;
        var queue = new RenderQueue();

        RenderWorld.For(host).Collect(camera, 9f / 16f, queue);

        if (alpha == 0f)
        {
            Assert.Equal(0, queue.OpaqueCount + queue.TransparentCount);
            return;
        }
        // The material is solid, so a faded box has to move to the blended list for its alpha to
        // show.
        var items = alpha < 1f ? queue.Transparent : queue.Opaque;
        Assert.Equal(1, items.Length);
        Assert.Equal(alpha, items[0].Color.W, 3);
    }

    [Fact]
    public void FadingSceneryIsLeftOutOfStaticBatches()
    {
        using var host = new GameHost();
        var root = new GameObject("scenery");
        var post = Box("post", Vector3.Zero);
        post.Transform.SetParent(root.Transform, false);
        var banner = Box("banner", new Vector3(0f, 5f, 0f));
        banner.Transform.SetParent(root.Transform, false);
        banner.CameraFadeDistance = 12f;

        StaticBatch.Combine(root);

        // Combine turns off the renderers it has merged. The banner must stay on, because its
        // alpha changes with the camera's distance and a merged mesh could not fade it alone.
        Assert.False(post.Enabled);
        Assert.True(banner.Enabled);
    }

    [Fact]
    public void ShadowCastersAreTheSolidLitMeshesInsideTheSunsBoxEvenOutOfTheCamerasView()
    {
        using var host = new GameHost();
        var near = Box("near", new Vector3(0f, 0f, 10f));
        var behindCamera = Box("behind", new Vector3(0f, 0f, -12f));
        var glass = Box("glass", new Vector3(1f, 0f, 10f), alpha: 0.5f);
        var glow = Box("glow", new Vector3(-1f, 0f, 10f));
        glow.SharedMaterial.Unlit = true;
        var banner = Box("banner", new Vector3(0f, 3f, 8f));
        banner.CameraFadeDistance = 12f;
        var far = Box("far", new Vector3(0f, 0f, 400f));
        var world = RenderWorld.For(host);
        var light = ShadowFrustum.Fit(new Vector3(-0.4f, -1f, 0.6f), Vector3.Zero, Vector3.UnitZ, 5f, 30f, 1024);
        var queue = new RenderQueue();

        world.CollectShadowCasters(light, -1, queue);

        // Sorted by z so that the test does not depend on the queue's own order. The box at z -12
        // therefore comes before the one at 10.
        var cast = queue.Opaque.ToArray().Select(i => i.World.Translation).OrderBy(p => p.Z).ToArray();
        Assert.Equal([behindCamera.Transform.Position, near.Transform.Position], cast);
        Assert.Equal(0, queue.TransparentCount);
        // The glass is blended, the glow unlit, the banner fades near the camera and the far box
        // lies outside the sun's box. Each of them counts as culled.
        Assert.Equal(4, queue.CulledCount);
        // Being left out of the shadows must not switch a renderer off.
        Assert.True(far.Enabled && glass.Enabled);
    }
}
