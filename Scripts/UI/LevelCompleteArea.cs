using DeZidazo.Core;
using Engine.Core;
using Engine.Localization;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Effects;
using Gameplay;

namespace UI;

/// <summary>The caption after a win: it fades in with the number of the level just won, then a shine crosses it.</summary>
public sealed class LevelCompleteArea : Behaviour
{
    const float FadeTime = 0.6f;
    const float ShineDelay = 0.2f;

    LevelsManager? _levelsManager;

    public UiShine? UiShiny { get; set; }
    public CanvasGroup? CanvasGroup { get; set; }
    public Text? TextArea { get; set; }

    public void Construct(LevelsManager levelsManager) => _levelsManager = levelsManager;

    public void Activate()
    {
        GameObject.SetActive(true);
        if (CanvasGroup != null)
        {
            CanvasGroup.DoKill();
            CanvasGroup.Alpha = 0f;
            CanvasGroup.DoFade(1f, FadeTime);
        }
        // After a win the index has moved on, so it is the number of the level just won.
        if (TextArea != null) TextArea.Value = Localization.Format("game_level_completed", (_levelsManager ?? LevelsManager.Instance).LevelIndex);
        DelayedAction.BySeconds(ShineDelay, () =>
        {
            if (UiShiny is { IsDestroyed: false } shine)
            {
                shine.Stop();
                shine.Play();
            }
        });
    }

    public void Deactivate() => GameObject.SetActive(false);
}
