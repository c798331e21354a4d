using RampJet.Engine.Platform;
using RampJet.Engine.Replays;
using RampJet.Replays;

namespace RampJet.Tests.Replays;

/// <summary>
/// The recorded runs in tests/replays (one per place and way of ending) play as they were recorded: a
/// change that alters how the game plays fails here with the first frame the run left its path. After a
/// deliberate change, re-record them: bash tools/replays/record.sh
/// </summary>
public sealed class RecordedReplaysTests
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "replays");

    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Folder, "*" + ReplayFiles.Extension).Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void PlaysAsRecorded(string file)
    {
        Replay replay;
        try
        {
            replay = ReplayFiles.Open(Path.Combine(Folder, file));
        }
        catch (RampJet.Cli.UsageException e)
        {
            // Another version or other content: the recorded runs are of a game that is no more.
            Assert.Fail($"{e.Message}; {ReplayCheck.RerecordHint}");
            return;
        }
        var check = ReplayCheck.Play(replay, new MemoryLog());
        Assert.True(check.Passed, $"{file}: {check.Describe()}");
    }
}
