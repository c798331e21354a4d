namespace RampJet.Game.Audio;

/// <summary>The names of the game's sounds, as the content defines them.</summary>
public static class GameSounds
{
    /// <summary>Loop: the car's engine; its pitch follows the car's speed.</summary>
    public const string Engine = "engine";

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

    /// <summary>Every sound, for content that defines them all and checks none is missing.</summary>
    public static readonly string[] All = [Engine, Launch, JetPack, Coin, Circle, Ground, Zone, Win, Lose, Crash, Break, Click, Purchase, Refuse];
}
