using System.Numerics;
using RampJet.Engine;
using RampJet.Engine.Physics;
using RampJet.Game.Core;
using RampJet.Game.Vehicle;
using RampJet.TestKit;

namespace RampJet.Tests.EndToEnd;

/// <summary>
/// The drive view of the real game, for every car of the catalogue at a portrait and a landscape
/// window: the road 25 m ahead shows above the car (its edges and middle line), and the car's place
/// on the lane shows as a place on the screen (a view that followed it sideways would keep it still).
/// </summary>
public sealed class DriveViewTests
{
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheRoadAheadShowsOverEveryCarAndItsPlaceOnTheLaneCanBeRead(int width, int height)
    {
        using var game = new TestGame(width, height).Boot();
        var cars = GameHost.Current.Get<CarController>().CarsManager!.CarDatas.Count;
        for (int id = 0; id < cars; id++)
        {
            GameHost.Current.Get<CarController>().SelectCar(id);
            game.Frames(5);
            var car = GameHost.Current.Get<CarController>().CurrentCar!;
            var camera = GameHost.Current.Get<CameraControl>().CurrentCamera!;
            string name = car.GameObject.Name;

            float xLeft = ScreenX(game, car, -1f);
            float xRight = ScreenX(game, car, 1f);
            var (top, left, right) = Picture(game, car);
            Assert.True(left >= 0f && right <= width, $"{name}: at the lane's right end the car leaves the window ({left:0}…{right:0} of {width})");
            Assert.True(xRight - xLeft >= width * 0.1f, $"{name}: from one end of the lane to the other the car moves only {xRight - xLeft:0} px of {width}");

            ScreenX(game, car, 0f);
            (top, _, _) = Picture(game, car);
            var at = car.Transform.Position;
            float road = at.Y - 0.3f;
            foreach (float x in new[] { -5f, 0f, 5f })
            {
                var p = camera.WorldToScreenPoint(new Vector3(x, road, at.Z + 25f), width, height);
                Assert.True(p.Z > 0f && p.X >= 0f && p.X <= width && p.Y >= 0f, $"{name}: the road 25 m ahead at x {x} is off the window ({p.X:0}, {p.Y:0})");
                Assert.True(p.Y < top, $"{name}: the road 25 m ahead at x {x} is hidden behind the car (at {p.Y:0} px, the car's roof at {top:0} px)");
            }
        }
    }

    // Steers the standing car to a place on its lane and lets the view settle; the car's middle on the screen.
    private static float ScreenX(TestGame game, Car car, float steer)
    {
        car.ControlHub.Horizontal = steer;
        game.Seconds(1.5f);
        var camera = GameHost.Current.Get<CameraControl>().CurrentCamera!;
        return camera.WorldToScreenPoint(car.Transform.Position, game.Host.Screen.Width, game.Host.Screen.Height).X;
    }

    // The top, left and right of the car's picture: its body box and a cabin as tall again.
    private static (float Top, float Left, float Right) Picture(TestGame game, Car car)
    {
        var camera = GameHost.Current.Get<CameraControl>().CurrentCamera!;
        var body = car.GetComponent<BoxCollider>()!;
        var size = body.Size;
        var centre = body.Center + new Vector3(0f, size.Y * 0.5f, 0f);
        size.Y *= 2f;
        float top = float.MaxValue, left = float.MaxValue, right = float.MinValue;
        for (int c = 0; c < 8; c++)
        {
            var local = centre + new Vector3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -0.5f : 0.5f, (c & 4) == 0 ? -0.5f : 0.5f) * size;
            var p = camera.WorldToScreenPoint(car.Transform.TransformPoint(local), game.Host.Screen.Width, game.Host.Screen.Height);
            top = MathF.Min(top, p.Y);
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X);
        }
        return (top, left, right);
    }
}
