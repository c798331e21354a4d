namespace RampJet.Game.UI;

public interface ILoadable
{
    /// <summary>Loads what was stored under <paramref name="loadKey"/>; false when nothing usable is stored.</summary>
    bool TryLoadData(string loadKey);
}
