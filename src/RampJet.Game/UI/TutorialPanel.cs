/*
 * Awake hooks CloseTutorial to the controller's OnGameStarted; that call stops the hint blocking
 * raycasts at once, then starts a routine that lowers the canvas group's alpha frame by frame and
 * finally deactivates the object.
 */
using System.Collections;
using RampJet.Engine.Scenes;
using RampJet.Engine.UI;
using RampJet.Game.Core;

namespace RampJet.Game.UI;

/// <summary>The how-to-play hint: it lets touches through as soon as the run starts and fades away over 0.4 s.</summary>
public sealed class TutorialPanel : Component
{
    private const float CloseTime = 0.4f;

    private CanvasGroup? _canvasGroup;
    private GameController? _controller;
    private Action? _closeTutorial;

    protected override void Awake()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        _closeTutorial = CloseTutorial;
        _controller = Host.Get<GameController>();
        _controller.OnGameStarted += _closeTutorial;
    }

    protected override void OnDestroy()
    {
        if (_controller != null) _controller.OnGameStarted -= _closeTutorial;
    }

    public void CloseTutorial()
    {
        if (_canvasGroup is not null) _canvasGroup.BlocksRaycasts = false;
        // A hint that is inactive in the hierarchy has nothing on screen to fade, so it only gets
        // the raycast change.
        if (GameObject.ActiveInHierarchy) StartRoutine(CloseTutorialWithDelay(CloseTime));
    }

    private IEnumerator CloseTutorialWithDelay(float delay)
    {
        float timer = 0f;
        while (true)
        {
            timer += Time.DeltaTime;
            // Share of the fade done: 0.2 s into a 0.4 s delay gives 0.5, so alpha is 0.5 too.
            float t = timer / delay;
            if (_canvasGroup is not null) _canvasGroup.Alpha = MathUtil.Lerp(1f, 0f, t);
            if (t > 1f)
            {
                GameObject.SetActive(false);
                yield break;
            }
            yield return null;
        }
    }
}
