namespace RampJet.Engine.Replays;

/// <summary>
/// Where a played-back run left the recorded one: the checkpoint frame at which <paramref name="Body"/>
/// was <paramref name="Distance"/> away from its recorded place, and the last checkpoint it was still on it.
/// </summary>
public readonly record struct ReplayDivergence(int Frame, string Body, float Distance, int LastOnPathFrame)
{
    public string Describe() => float.IsPositiveInfinity(Distance)
        ? $"frame {Frame}: the {Body} is gone (on its recorded path at frame {LastOnPathFrame})"
        : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"frame {Frame}: the {Body} is {Distance:0.00} m off its recorded path (on it at frame {LastOnPathFrame})");
}
