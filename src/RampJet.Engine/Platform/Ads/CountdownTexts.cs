/*
 * Supplies countdown strings from four arrays indexed by the seconds left; Get builds a string on
 * its first request and returns the stored one afterwards.
 */
using System.Globalization;

namespace RampJet.Engine.Platform.Ads;

/// <summary>The overlay's countdown lines, made once per number so a running countdown allocates nothing.</summary>
internal sealed class CountdownTexts
{
    /// <summary>
    /// Gives slots for 0 to 120 seconds.
    /// </summary>
    private const int Cached = 121;

    private readonly string?[] _numbers = new string?[Cached];
    private readonly string?[] _closesIn = new string?[Cached];
    private readonly string?[] _rewardIn = new string?[Cached];
    private readonly string?[] _rewardInOrSkip = new string?[Cached];

    public string Number(int seconds) => Get(_numbers, seconds, static n => n.ToString(CultureInfo.InvariantCulture));

    public string ClosesIn(int seconds) => Get(_closesIn, seconds, static n => $"The ad can be closed in {n} s");

    public string RewardIn(int seconds) => Get(_rewardIn, seconds, static n => $"Reward in {n} s");

    public string RewardInOrSkip(int seconds) => Get(_rewardInOrSkip, seconds, static n => $"Reward in {n} s \u2014 closing now forfeits it");

    private static string Get(string?[] cache, int n, Func<int, string> make)
    {
        // The cast turns a negative number into a huge one, so one comparison guards both ends: -1
        // and 121 are built anew on each call and not stored.
        if ((uint)n >= Cached) return make(n);
        return cache[n] ??= make(n);
    }
}
