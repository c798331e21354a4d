using RampJet.Engine.Scenes;

namespace RampJet.Game.UI;

/// <summary>One entry of a bonus catalogue: whether the player owns it, and what the bonus bar and the showcase show of it.</summary>
public class ItemData
{
    /// <summary>The player owns this item.</summary>
    public bool isUnlocked;

    /// <summary>Sprite name of the bonus bar's background while this item is the prize.</summary>
    public string? backgroundProgress;

    /// <summary>Sprite name of the item's picture in the bonus bar (behind the fill and as the fill).</summary>
    public string? imageProgress;

    /// <summary>Showcase template cloned when the item is claimed; its name is the item name sent to analytics.</summary>
    public GameObject? bonusGO;

    /// <summary>A copy with the same values; templates are shared, not cloned.</summary>
    public virtual ItemData Copy() => (ItemData)MemberwiseClone();
}
