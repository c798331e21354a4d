using RampJet.Engine.Platform;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;

namespace RampJet.Game.UI;

/// <summary>
/// The vibration switch: one press turns the game's haptic feedback off or on. The choice is stored
/// under "vibro" (1 on, 0 off) and applied at every scene start; a fresh install starts with it on.
/// </summary>
public sealed class VibroButton : Component
{
    public const string VibroKey = "vibro";

    /// <summary>The two pictures of the switch: element 0 shown when vibration is off, element 1 when on.</summary>
    public GameObject[] imageVibro { get; set; } = Array.Empty<GameObject>();

    private Button? _button;
    private bool _isVibro = true;
    private Action? _changeVibroState;

    /// <summary>Whether haptics are on.</summary>
    public bool IsVibro => _isVibro;

    /// <summary>Index of the picture shown (1 on, 0 off).</summary>
    public int PictureIndex { get; private set; } = -1;

    protected override void OnCloned(CloneMap map) => imageVibro = map.RemapArray(imageVibro);

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void Start()
    {
        var prefs = Host.Prefs;
        if (prefs.HasKey(VibroKey))
        {
            // Anything but 0 counts as on, as it always has; the picture follows the switch.
            _isVibro = prefs.GetInt(VibroKey) != 0;
        }
        else
        {
            prefs.SetInt(VibroKey, _isVibro ? 1 : 0);
        }
        Apply();
        _changeVibroState = ChangeVibroState;
        _button?.OnClick.AddListener(_changeVibroState);
    }

    protected override void OnDestroy()
    {
        if (_changeVibroState is not null) _button?.OnClick.RemoveListener(_changeVibroState);
    }

    /// <summary>Turns haptics the other way, stores the choice and shows its picture.</summary>
    public void ChangeVibroState()
    {
        _isVibro = !_isVibro;
        Host.Prefs.SetInt(VibroKey, _isVibro ? 1 : 0);
        Apply();
    }

    /// <summary>Moves the switch to the end of its parent's children, so it draws above them.</summary>
    public void GetLastSibiling() => Transform.SetAsLastSibling();

    private void Apply()
    {
        Haptics.For(Host).Enabled = _isVibro;
        PictureIndex = _isVibro ? 1 : 0;
        for (int i = 0; i < imageVibro.Length; i++) imageVibro[i].SetActive(i == PictureIndex);
    }
}
