/*
 * Pairs with ILoadable to persist an object's state by key.
 */
namespace RampJet.Game.UI;

public interface ISavable
{
    /// <summary>
    /// TryLoadData must get this same key.
    /// </summary>
    void SaveData(string saveKey);
}
