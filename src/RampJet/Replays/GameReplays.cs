using RampJet.Engine;

namespace RampJet.Replays;

/// <summary>A windowed game's replays, kept in its host: the kept runs and the recording under way.</summary>
public sealed class GameReplays(ReplayLibrary library, RunRecording recording)
{
    public ReplayLibrary Library { get; } = library;

    public RunRecording Recording { get; } = recording;

    public static GameReplays? Of(GameHost host) => host?.State.Get<GameReplays>();

    public static void Set(GameHost host, GameReplays replays)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.State.Set(replays);
    }
}
