using System.Globalization;
using RampJet.Engine.UI;
using RampJet.Game.Track;
using RampJet.Game.Vehicle;

namespace RampJet.Game.Core.Dev;

// The panel's drawing and its buttons' actions.
public sealed partial class DevPanelSkipLevel
{
    private const int RowHeight = 100;

    private readonly string[] _levelNames = new string[64];
    private GuiStyle? _label, _action, _plain, _rowLabel;
    private float _styledScale = -1f;
    private string _stageText = "";
    private int _stageShown = -1, _maxShown = -1;

    public void OnGui(DevGui gui)
    {
        if (!_isAvaible) return;
        float w = Host.Screen.Width, h = Host.Screen.Height;
        // The screen canvas's scale (the portrait reference fitted into the window), so the panel is
        // drawn at the HUD's size in a window of any shape.
        float scale = MathF.Min(w / 1080f, h / 1920f);
        Style(scale);
        float s = 194.4f * scale, m = 16.2f * scale, t = 230.4f * scale;

        if (_n != 1)
        {
            if (!DevToolsOptions.For(Host).ShowClosedButton) return;
            var small = new RectF(m, t, s * 0.55f, s * 0.35f);
            if (gui.Button(small, "DEV", _plain)) Toggle();
            return;
        }
        if (gui.Button(new RectF(m, t, s, s), "DEV", _plain)) Toggle();

        var progress = Host.Get<LevelProgress>();
        int current = progress.CurrentBlocksOnThisLevel, max = progress.MaxBlocksOnThisThemeLevel;
        var stage = new RectF(m + s * 1.1f, t, s, s);
        bool atMax = current == max;
        if (gui.Button(stage, atMax ? "MAX" : ">", _action) && !atMax)
        {
            progress.IncreaseBlock();
            Host.Get<LoadSystem>().ReloadScene();
        }
        gui.Label(stage with { Y = t + s * 0.68f, Height = s * 0.3f }, StageText(current, max), _label);

        if (gui.Button(new RectF(m + 2f * s * 1.1f, t, s, s), "add\n500\ncoin", _action)) Host.Get<CoinController>().AddCoin(500);
        if (gui.Button(new RectF(m + 3f * s * 1.1f, t, s, s), "cng\ncar", _action)) NextCar();

        var loader = Host.Get<LoadSystem>();
        var view = ListView(w, h, s, m, t);
        float rowHeight = RowHeightIn(view, _sceneCount - loader.StartEndIndexLevel + 1);
        _scrollViewVector = gui.BeginScrollView(view, _scrollViewVector, new RectF(0, rowHeight * 0.5f, 300, _sceneCount * rowHeight));
        for (_i = loader.StartEndIndexLevel; _i <= _sceneCount; _i++)
        {
            var row = new RectF(0, _i * rowHeight - rowHeight * 0.5f, w - 50, rowHeight);
            bool clicked = gui.Button(row, "", _i == loader.LevelId ? _action : _plain);
            gui.Label(row with { X = 5 + w * 0.03f }, LevelName(_i), _rowLabel);
            if (clicked) JumpTo(_i);
        }
        gui.EndScrollView();
    }

    // The list fills the screen below the buttons down to 350 px from the bottom; a window too short for
    // that still gets the rest of the screen, so the list never vanishes.
    private static RectF ListView(float w, float h, float s, float m, float t)
    {
        float top = s * 1.1f + t;
        float height = h - 350f;
        if (height < h * 0.3f) height = MathF.Max(0f, h - top - m);
        return new RectF(m, top, w - w * 0.03f, height);
    }

    // Rows are 100 px high, smaller when that many would not fit, so every level scene can be reached.
    private static float RowHeightIn(RectF view, int rows) =>
        rows <= 0 ? RowHeight : MathF.Max(1f, MathF.Min(RowHeight, view.Height / (rows + 0.5f)));

    /// <summary>Selects the next car of the catalogue, back to the first after the last.</summary>
    public void NextCar()
    {
        int count = carBonusManager?.carDatas.Count ?? 0;
        if (count == 0) return;
        var cars = Host.Get<CarController>();
        int id = (cars.CurrentCarId + 1) % count;
        cars.ChangeCurrentCarID(id);
        cars.SelectCar(id);
    }

    /// <summary>Starts the level scene at <paramref name="buildIndex"/> from its first stage with fresh upgrades.</summary>
    public void JumpTo(int buildIndex)
    {
        var progress = Host.Get<LevelProgress>();
        progress.ClearData();
        progress.RaiseEndLevel();
        Host.Get<LoadSystem>().LoadBuIndex(buildIndex);
    }

    private string StageText(int current, int max)
    {
        if (current != _stageShown || max != _maxShown)
        {
            _stageShown = current;
            _maxShown = max;
            _stageText = current.ToString(CultureInfo.InvariantCulture) + " / " + max.ToString(CultureInfo.InvariantCulture);
        }
        return _stageText;
    }

    private string LevelName(int index)
    {
        if ((uint)index >= (uint)_levelNames.Length) return "Level " + index.ToString(CultureInfo.InvariantCulture);
        return _levelNames[index] ??= "Level " + index.ToString(CultureInfo.InvariantCulture);
    }

    // Text grows with the HUD; the styles are made again only when the window's size changes.
    private void Style(float scale)
    {
        if (scale == _styledScale) return;
        _styledScale = scale;
        float size = MathF.Max(12f, 38.88f * scale);
        _label = guiStyle with { FontSize = size * 0.8f };
        _rowLabel = guiStyle with { FontSize = size * 1.2f, Align = TextAlign.Left };
        _action = avaibleButtonGUIStyle with { FontSize = size };
        _plain = GuiStyle.Default with { FontSize = size };
    }
}
