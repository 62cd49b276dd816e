/*
 * Slides three pictures in one after another, each slide started by the completion of the one
 * before, then makes a delayed call to EnableClick, which lets the button be pressed and records
 * that the screen finished. The tweens in running and the delayed call in pending are kept so that
 * OnDisable can stop them.
 */
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Shell;

/// <summary>The first loading screen: three pictures slide in, then a pulsing invitation to tap.</summary>
public sealed class FirstLoading : Component
{
    public List<Node> images = new();
    public Label finish = null!;
    Button? button;
    readonly List<Tween> running = new();
    Routine? pending;

    protected override void OnEnable()
    {
        finish.Node.SetActive(false);
        button = Node.Get<Button>();
        if (button != null) button.Interactable = false;
        foreach (var t in running) t.Kill();
        running.Clear();
        // The chain indexes pictures 0 to 2, so a shorter list starts no slide.
        if (images.Count < 3) return;
        // Taps open about 6 s after enabling: 1 s, then twice 1 s delay plus 1 s slide, then 1 s
        // wait.
        running.Add(Engine.Tweens.MoveX(images[0], 0, 1f).SetEase(Ease.InQuad).OnComplete(() =>
            running.Add(Engine.Tweens.MoveX(images[1], 0, 1f).SetDelay(1f).SetEase(Ease.InQuad).OnComplete(() =>
                running.Add(Engine.Tweens.MoveX(images[2], 0, 1f).SetDelay(1f).SetEase(Ease.InQuad).OnComplete(() =>
                    pending = Invoke(EnableClick, 1f)))))));
    }

    protected override void OnDisable()
    {
        StopRoutine(pending);
        pending = null;
        foreach (var t in running) t.Kill();
        running.Clear();
    }

    public void EnableClick()
    {
        finish.Node.SetActive(true);
        // Loops without end, so it must be in running for OnDisable to kill.
        running.Add(Engine.Tweens.Color(finish, new Color4(1, 1, 1, 1), 1f).SetEase(Ease.Linear).SetLoops(-1));
        if (button != null) button.Interactable = true;
        Saved.FirstLoadingFinished.Set(true);
    }
}
