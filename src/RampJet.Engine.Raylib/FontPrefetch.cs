using RampJet.Engine.Scenes;
using RampJet.Engine.UI;

namespace RampJet.Engine.Raylib;

/// <summary>
/// When a scene has been built, starts rasterising the font sizes its texts will be drawn at, each on
/// a worker thread, so the scene's first frame does not rasterise them one after another. Stops
/// looking once a scene brings no size that is not loaded yet (later reloads show the same texts).
/// </summary>
internal sealed class FontPrefetch : IDisposable
{
    private readonly GameHost _host;
    private readonly FontSet _fonts;
    private readonly List<Text> _texts = new();
    private readonly Action<Scene> _onLoaded;
    private bool _listening;

    public FontPrefetch(GameHost host, FontSet fonts)
    {
        _host = host;
        _fonts = fonts;
        _onLoaded = _ =>
        {
            if (Run() == 0) StopListening();
        };
        _host.Scenes.SceneLoaded += _onLoaded;
        _listening = true;
    }

    /// <summary>Prefetches the sizes of the texts on the enabled canvases now; returns how many sizes were started.</summary>
    public int Run()
    {
        int started = 0;
        if (_host.GetSystem<UILayoutSystem>() is { } layout)
        {
            for (int c = 0; c < layout.Canvases.Count; c++)
            {
                var canvas = layout.Canvases[c];
                float scale = canvas.ComputeScaleFactor(_host.Screen.Width, _host.Screen.Height);
                canvas.GameObject.GetComponentsInChildren(_texts);
                // The size a text is first drawn at, as the layout rounds it (best fit starts there too).
                for (int i = 0; i < _texts.Count; i++)
                {
                    if (_fonts.Prefetch(MathF.Max(1f, MathF.Round(_texts[i].FontSize * scale)))) started++;
                }
                _texts.Clear();
            }
        }
        return started;
    }

    public void Dispose() => StopListening();

    private void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        _host.Scenes.SceneLoaded -= _onLoaded;
    }
}
