/*
 * Turns the notifications of an ad network into one list of plain strings, so a test can compare
 * their content and their order with literals.
 */
using RampJet.Engine.Platform.Ads;

namespace RampJet.Engine.Tests.Platform.Ads;

/// <summary>Writes down every notification of a network as "kind:format:unit[:code]", in order.</summary>
internal sealed class AdNetworkRecorder
{
    /// <summary>
    /// Subscribes without ever unsubscribing. Build the recorder before the first call that
    /// matters, since an event raised earlier is missing from Notes.
    /// </summary>
    public AdNetworkRecorder(IAdNetwork network)
    {
        network.Initialized += () => Notes.Add("initialized");
        network.Loaded += (f, u) => Notes.Add($"loaded:{f}:{u}");
        network.LoadFailed += (f, u, c) => Notes.Add($"load-failed:{f}:{u}:{c}");
        network.Displayed += (f, u) => Notes.Add($"displayed:{f}:{u}");
        network.DisplayFailed += (f, u, c) => Notes.Add($"display-failed:{f}:{u}:{c}");
        network.Clicked += (f, u) => Notes.Add($"clicked:{f}:{u}");
        // A reward carries no format, so its note starts with the unit.
        network.RewardReceived += (u, label, amount) => Notes.Add($"reward:{u}:{label}:{amount}");
        network.Hidden += (f, u) => Notes.Add($"hidden:{f}:{u}");
    }

    public List<string> Notes { get; } = new();

    public string? Last => Notes.Count > 0 ? Notes[^1] : null;
}
