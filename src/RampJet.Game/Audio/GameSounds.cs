using RampJet.Game.Track;

namespace RampJet.Game.Audio;

/// <summary>The names of the game's sounds, as the content defines them.</summary>
public static class GameSounds
{
    /// <summary>Loop: the car's engine, its body; its pitch follows the car's speed.</summary>
    public const string Engine = "engine";

    /// <summary>Loop: the engine's upper harmonics, at the same pitch, louder the faster the car goes (its brightness).</summary>
    public const string EngineHigh = "engine-high";

    /// <summary>The engine revving up as the car leaves the ramp.</summary>
    public const string Rev = "rev";

    /// <summary>Loop: the air rushing past the rider in the flight.</summary>
    public const string Wind = "wind";

    public const string Launch = "launch";

    /// <summary>Loop: the jetpack's burn while it carries the rider.</summary>
    public const string JetPack = "jetpack";

    /// <summary>One coin picked up; a quick series climbs in pitch (<see cref="CoinChime"/>).</summary>
    public const string Coin = "coin";

    /// <summary>A bonus circle flown through.</summary>
    public const string Circle = "circle";

    /// <summary>The rider's first impact after the flight.</summary>
    public const string Ground = "ground";

    /// <summary>A finish zone entered; each further zone of the run sounds a step higher.</summary>
    public const string Zone = "zone";

    public const string Win = "win";

    public const string Lose = "lose";

    /// <summary>The car hitting an obstacle.</summary>
    public const string Crash = "crash";

    /// <summary>Parts of the car breaking off.</summary>
    public const string Break = "break";

    /// <summary>Any button of the screens.</summary>
    public const string Click = "click";

    public const string Purchase = "purchase";

    /// <summary>A purchase refused (not enough coins).</summary>
    public const string Refuse = "refuse";

    /// <summary>Music loop: the theme of the Universal place (each place has its own, <see cref="ThemeOf"/>).</summary>
    public const string ThemeUniversal = "theme-universal";

    public const string ThemeForest = "theme-forest";

    public const string ThemeSnow = "theme-snow";

    public const string ThemeAir = "theme-air";

    public const string ThemeDesert = "theme-desert";

    /// <summary>Music: the phrase of a won run's result window.</summary>
    public const string CueWin = "cue-win";

    /// <summary>Music: the phrase of a lost run's result window.</summary>
    public const string CueLose = "cue-lose";

    /// <summary>Every effect (every sound but the music), for content that defines them all and checks none is missing.</summary>
    public static readonly string[] Effects = [Engine, EngineHigh, Rev, Launch, JetPack, Wind, Coin, Circle, Ground, Zone, Win, Lose, Crash, Break, Click, Purchase, Refuse];

    /// <summary>Every piece of music: the places' themes and the result cues.</summary>
    public static readonly string[] Music = [ThemeUniversal, ThemeForest, ThemeSnow, ThemeAir, ThemeDesert, CueWin, CueLose];

    /// <summary>Every sound of the game.</summary>
    public static readonly string[] All = [.. Effects, .. Music];

    /// <summary>The looping theme of a place.</summary>
    public static string ThemeOf(BezierPoolObjectType place) => place switch
    {
        BezierPoolObjectType.Forest => ThemeForest,
        BezierPoolObjectType.Snow => ThemeSnow,
        BezierPoolObjectType.Air => ThemeAir,
        BezierPoolObjectType.Desert => ThemeDesert,
        _ => ThemeUniversal,
    };
}
