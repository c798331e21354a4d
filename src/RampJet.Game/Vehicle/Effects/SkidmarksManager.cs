using System.Numerics;
using RampJet.Engine.Rendering;
using RampJet.Engine.Scenes;
using RampJet.Game.Core;

namespace RampJet.Game.Vehicle;

/// <summary>The scene's tyre marks: every wheel of the car lays its strip through here.</summary>
public sealed class SkidmarksManager : Singleton<SkidmarksManager>
{
    public SkidMarks? skidmark { get; set; }

    private int _lastSkidmark = -1;

    public int LastSkidmark => _lastSkidmark;

    protected override void OnCloned(CloneMap map) => skidmark = map.Remap(skidmark);

    protected override void Awake()
    {
        base.Awake();
        skidmark ??= GetComponent<SkidMarks>() ?? GameObject.AddComponent<SkidMarks>();
    }

    /// <summary>Adds a mark section continuing the strip that ended at <paramref name="lastIndex"/> (−1 starts one); returns its index.</summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int lastIndex)
    {
        _lastSkidmark = skidmark != null ? skidmark.AddSkidMark(pos, normal, intensity, lastIndex) : -1;
        return _lastSkidmark;
    }

    /// <summary>
    /// The scene's manager: the one placed in the scene, else a clone of the settings' template (when the
    /// assets have it), else a plain new one.
    /// </summary>
    public static SkidmarksManager FindOrCreate(Engine.GameHost host)
    {
        var found = host.Scenes.FindObjectOfType<SkidmarksManager>();
        if (found != null) return found;
        var settings = host.Assets.Load<GameSettings>(GameSettings.AssetName);
        var template = settings is { skidmarksManager.Length: > 0 } ? host.Assets.Load<SkidmarksManager>(settings.skidmarksManager) : null;
        return template != null ? Instantiate(template) : Of(host);
    }
}
