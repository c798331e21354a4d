using RampJet.Boot;
using RampJet.Content.UI;
using RampJet.Engine.Input;
using RampJet.Engine.Platform;
using RampJet.Engine.Platform.Ads;
using RampJet.Engine.Raylib.Windowing;
using RampJet.Engine.Replays;
using RampJet.Game.Core;
using RampJet.Game.Core.Content;
using RampJet.Game.Core.Dev;
using RampJet.Replays;
using RampJet.Showcase;
using RampJet.Simulation;
using RampJet.Simulation.Reporting;

namespace RampJet.Cli;

/// <summary>The real actions behind the command line.</summary>
public sealed class GameActions(TextWriter? output = null, TextWriter? error = null, bool serverCollectorForSideBySide = false) : CommandLine.IActions
{
    private readonly TextWriter _out = output ?? Console.Out;
    private readonly TextWriter _err = error ?? Console.Error;

    public int Play(GameOptions options)
    {
        ulong seed = options.Seed ?? PlaySeed.FromClock();
        Engine.GameHost? host = null;
        ReplayLibrary? library = null;
        RunRecording? recording = null;
        Engine.Raylib.Input.RaylibInputSource? input = null;
        var window = new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            SizeGiven = options.SizeGiven,
            RememberPlacement = !options.Showcase,
            ScreenshotPath = options.ScreenshotPath,
            UiTreePath = options.UiTreePath,
            Frames = options.Frames,
            BlobShadows = options.BlobShadows,
            Connected = services =>
            {
                EngineSystems.Connect(host!, services);
                // In the window the player closes an advertisement; headless runs let it end by itself.
                if (host!.GetSystem<SimulatedAdNetwork>() is { } network) network.AutoComplete = false;
                if (options.Autopilot) PointerInput.For(host).Source = new Autopilot(host, options.Straight ? GameBindings.Game with { Steer = null } : GameBindings.Game);
                // Every run is recorded: the last ones and the best of each place and stage are kept.
                if (host.DataDirectory is { } dir && !options.Showcase)
                {
                    library = new ReplayLibrary(dir, host.Log);
                    recording = new RunRecording(host, ReplayIdentity.For(), library.Add, GameBindings.Game.CauseOfLoss).Attach();
                    GameReplays.Set(host, new GameReplays(library, recording));
                    var (kept, runs) = (library, recording);
                    var identity = ReplayIdentity.For();
                    ReplayOffers.Set(host, new ReplayOffers
                    {
                        CanWatchLast = () => runs.CanWatchLast,
                        HasBest = level => kept.BestOf(level) is { } b && identity.Refusal(b.Start) is null,
                    });
                    input = services.Input as Engine.Raylib.Input.RaylibInputSource;
                }
            },
            AfterFrame = () =>
            {
                if (host is null || library is null || recording is null || ReplayOffers.Of(host)?.Take() is not { } request) return;
                WatchInWindow(host, library, recording, request, input);
            },
        };
        // A start the window would refuse (no display, a bad screenshot path) says its one line before
        // any game is started, so it leaves no log, analytics event or preference behind; a bad flag
        // still comes first.
        HostFactory.ResolveDataDirectory(options.DataDir);
        // A picture or dump that could not be saved is refused before anything plays, as a usage error.
        if (options.ScreenshotPath is { } shot && WindowChecks.ScreenshotProblem(shot, options.Frames, out _) is { } badShot) throw new UsageException(badShot);
        if (options.UiTreePath is { } tree && WindowChecks.UiTreeProblem(tree, out _) is { } badTree) throw new UsageException(badTree);
        int refused = WindowedApp.Refusal(window);
        if (refused != 0) return refused;
        using var signal = QuitSignal.Listen();
        window = window with { StopRequested = () => signal.Requested };
        if (options.Showcase)
        {
            using (host = ShowcaseHost(options, seed)) return WindowedApp.Run(host, window);
        }
        // The content is read and the first scene built on a thread of its own while the window and
        // its graphics context open here; the window waits for it before its first frame.
        using (host = HostFactory.Create(options.DataDir, seed))
        {
            var booting = BootThread.Start(host, h =>
            {
                GameBoot.Install(h, seed, ads: options.Ads);
                // A screenshot shows the game alone unless the panel was asked for.
                DevToolsOptions.Set(h, new DevToolsOptions
                {
                    Enabled = options.DevPanel || DeveloperSwitch.IsOn(h.DataDirectory),
                    ShowClosedButton = options.ScreenshotPath is null,
                    OpenAtStart = options.DevPanel,
                });
                h.Log.Write(LogLevel.Info, PlaySeed.LogLine(seed, fromClock: options.Seed is null));
            });
            // Meanwhile a throwaway game loads and compiles the code of the first frames (see FirstFramesWarmUp).
            FirstFramesWarmUp.Start(host.Prefs.Snapshot(), seed, options.Width, options.Height);
            try
            {
                return WindowedApp.Run(host, window with { HostReady = booting });
            }
            catch (ContentException e)
            {
                ReportBrokenContent(e);
                KeepLastRun(library ?? (host.DataDirectory is { } dir ? new ReplayLibrary(dir, host.Log) : null), recording);
                return 1;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The run that went wrong goes with the report: the crash itself is still thrown.
                host.Log.Write(LogLevel.Error, $"The game stopped on an error: {e.GetType().Name}: {e.Message}");
                KeepLastRun(library, recording);
                throw;
            }
            finally
            {
                recording?.Dispose();
                library?.Dispose();
            }
        }
    }

    // "WATCH AGAIN" plays the run just ended and comes back to its result window; "BEST JUMP" plays the
    // place's best run and starts the scene again, so the run that follows is recorded from its start.
    private static void WatchInWindow(Engine.GameHost host, ReplayLibrary library, RunRecording recording, ReplayRequest request, Engine.Raylib.Input.RaylibInputSource? input)
    {
        var replay = request.Best ? library.BestOf(request.Level) : recording.TakeLast();
        if (replay is null || ReplayIdentity.For().Refusal(replay.Start) is not null) return;
        if (request.Best) recording.Cancel();
        try
        {
            using var replayHost = ReplayHost.Boot(replay, new StandardErrorLog(LogLevel.Warning));
            using var player = new ReplayPlayer(replayHost, replay, new RunTracker(replayHost));
            if (ReplayHost.RunToStart(replayHost, player))
            {
                string assets = Path.Combine(AppContext.BaseDirectory, "Assets");
                Engine.Raylib.Replays.ReplayWindow.Play(replayHost, player, assets, ReplayTitle(replay), input: input, leaveAtEnd: true);
            }
        }
        catch (Exception e) when (e is ReplayFormatException or ContentException)
        {
            host.Log.Write(LogLevel.Warning, $"Replays: the replay could not be played: {e.Message}");
        }
        finally
        {
            host.MakeCurrent();
        }
        if (request.Best) host.Scenes.LoadScene(host.Scenes.ActiveScene.BuildIndex);
    }

    private void KeepLastRun(ReplayLibrary? library, RunRecording? recording)
    {
        if (library?.KeepForReport(recording?.Current) is not { } path) return;
        _err.WriteLine($"rampjet: the last run's replay is kept at {path}: attach it to the bug report with {ReplayLibrary.LogName}; rampjet replay {path} plays it");
    }

    public int Simulate(SimulateOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Before anything else is made (a scratch directory, a listener): the new process does it all again.
        if (serverCollectorForSideBySide && ServerCollectorRestart.WantedHere(Math.Min(options.Parallel, options.Runs)) && ServerCollectorRestart.Run(_err) is { } code)
        {
            return code;
        }
        // Everything the job will write is checked before its first frame: an hour of play that
        // cannot be saved at the end is an hour lost (and no directory is made for runs that will not be played).
        if (options.Record is { } recordDir)
        {
            if (options.Parallel > 1 || options.Report is not null || options.Out is not null || options.Shard is not null) throw new UsageException("--record plays one game at a time; leave out --parallel, --report, --out and --shard");
            ReplayFiles.PrepareFolder(recordDir);
        }
        if (options.Report is { } report && OutputPath.FileProblem("--report", report, out _, JobReport.Extensions) is { } badReport) throw new UsageException(badReport);
        if (options.DataDir is not null)
        {
            if (OutputPath.FolderProblem("--data-dir", HostFactory.ResolveDataDirectory(options.DataDir)) is { } badDir) throw new UsageException(badDir);
            return SimulateIn(options);
        }
        // The player's own save is never the simulation's: it would spend their coins on upgrades.
        using var scratch = ScratchDataDirectory.Create(options.Keep, _err);
        return SimulateIn(options with { DataDir = scratch.Path });
    }

    private int SimulateIn(SimulateOptions options)
    {
        if (options.Parallel > 1 || options.Report is not null || options.Out is not null || options.Shard is not null)
        {
            return new ManyGamesSimulate(_out, _err, (dir, seed) => StartGame(dir, seed, LogLevel.Warning, options.Ads)).Run(options);
        }
        // Warnings and errors still reach standard error; the run lines own standard output.
        using var signal = QuitSignal.Listen();
        using var host = StartGame(options.DataDir, options.Seed, LogLevel.Warning, options.Ads);
        if (host is null) return 1;
        var binding = GameBindings.For(options.Player);
        using var simulator = new Simulator(host, options.Straight ? binding with { Steer = null } : binding);
        using var recording = options.Record is { } dir ? ReplayFiles.RecordInto(host, dir) : null;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // A quit signal ends the simulation after the frame under way, with the summary of the runs played.
        var reports = simulator.Play(options.Runs, r => _out.WriteLine(options.Json ? r.ToJson() : r.ToText()), () => signal.Requested);
        clock.Stop();
        _out.WriteLine(RunSummary.Line(reports, host.Time.TimeSinceStart, options.Json));
        _err.WriteLine(RunSummary.Speed(host.Time.TimeSinceStart, clock.Elapsed.TotalSeconds));
        return 0;
    }

    public int Report(ReportOptions options) => new ReportCommand(_out, _err).Run(options);

    public int Replay(ReplayOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var replay = ReplayFiles.Open(options.File);
        if (options.Check)
        {
            try
            {
                var result = ReplayCheck.Play(replay, new StandardErrorLog(LogLevel.Warning));
                _out.WriteLine($"replay {options.File}: {result.Describe()}");
                return result.Passed ? 0 : 1;
            }
            catch (ReplayFormatException e)
            {
                throw new UsageException($"replay {options.File}: {e.Message}");
            }
            catch (ContentException e)
            {
                ReportBrokenContent(e);
                return 1;
            }
        }
        return WatchReplay(replay, options);
    }

    // In the window, at the size it was recorded at unless another is asked for.
    private int WatchReplay(Engine.Replays.Replay replay, ReplayOptions options)
    {
        var first = replay.Frames.Length > 0 ? replay.Frames[0] : default;
        var window = new WindowOptions
        {
            Width = options.SizeGiven || first.Width < 64 ? options.Width : first.Width,
            Height = options.SizeGiven || first.Height < 64 ? options.Height : first.Height,
            ScreenshotPath = options.ScreenshotPath,
            Frames = options.Frames,
            RememberPlacement = false,
        };
        int refused = WindowedApp.Refusal(window);
        if (refused != 0) return refused;
        using var signal = QuitSignal.Listen();
        try
        {
            using var host = ReplayHost.Boot(replay, new StandardErrorLog(LogLevel.Warning));
            using var player = new ReplayPlayer(host, replay, new RunTracker(host));
            if (!ReplayHost.RunToStart(host, player)) throw new UsageException($"replay {options.File}: its scene {replay.Start.Level} was never loaded");
            return Engine.Raylib.Replays.ReplayWindow.Run(host, player, window with { StopRequested = () => signal.Requested }, ReplayTitle(replay));
        }
        catch (ReplayFormatException e)
        {
            throw new UsageException($"replay {options.File}: {e.Message}");
        }
        catch (ContentException e)
        {
            ReportBrokenContent(e);
            return 1;
        }
    }

    private static string ReplayTitle(Engine.Replays.Replay replay) =>
        $"REPLAY level {replay.Start.Level}/{replay.Start.Stage}" + (replay.Outcome is { } o ? $"  {o.Describe()}" : "");

    private Engine.GameHost? StartGame(string? dataDir, ulong seed, LogLevel minimumLog, AdNetworkMode ads)
    {
        try
        {
            return GameBoot.Start(dataDir, seed, minimumLog, ads: ads);
        }
        catch (ContentException e)
        {
            ReportBrokenContent(e);
            return null;
        }
    }

    private void ReportBrokenContent(ContentException e) => _err.WriteLine($"rampjet: broken game content: {e.Message}");

    private static Engine.GameHost ShowcaseHost(GameOptions options, ulong seed)
    {
        var host = HostFactory.Create(options.DataDir, seed);
        EngineSystems.Install(host);
        CoinArt.Register(host);
        ShowcaseScene.Register(host);
        host.Scenes.LoadSceneNow(ShowcaseScene.BuildIndex);
        return host;
    }
}
