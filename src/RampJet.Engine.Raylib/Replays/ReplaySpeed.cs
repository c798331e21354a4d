namespace RampJet.Engine.Raylib.Replays;

/// <summary>The speeds a replay plays at, slowest first; normal speed is the middle one.</summary>
public static class ReplaySpeed
{
    private static readonly float[] Steps = [0.25f, 0.5f, 1f, 2f, 4f];

    public const int Normal = 2;

    public static int Count => Steps.Length;

    public static float Of(int index) => Steps[Math.Clamp(index, 0, Steps.Length - 1)];

    public static string Label(int index) => Of(index) switch
    {
        0.25f => "0.25x",
        0.5f => "0.5x",
        var s => $"{s:0}x",
    };
}
