using Engine.Core;
using Engine.UI;
using Engine.UI.Panels;
using Gameplay.Skins;

namespace UI.Meta;

/// <summary>A stage's progress panel: a bar of entries made from a template, following every win's progress step.</summary>
public abstract class SkinProgressPanel : Panel
{
    protected BackgroundSkinsManager? SkinsManager { get; private set; }

    public AnimatorEntryProgressBar? animatorEntryProgressBar;
    public Prefab? progressBarEntryPrefab;
    public RectTransform? progressEntriesTransform;

    /// <summary>How many entries the bar has.</summary>
    public virtual int entriesAmount => 0;

    public void Construct(BackgroundSkinsManager backgroundSkinsManager) => SkinsManager = backgroundSkinsManager;

    protected override void OnInit()
    {
        if (SkinsManager != null) SkinsManager.OnStageProgressStep += OnStageProgressStep;
    }

    protected abstract void InstantiateObjects();

    protected override void OnDestroy()
    {
        if (SkinsManager != null) SkinsManager.OnStageProgressStep -= OnStageProgressStep;
        base.OnDestroy();
    }

    /// <summary>A new entry from the template under the entries' parent.</summary>
    protected Engine.Animation.Animator? NewEntry()
    {
        if (progressBarEntryPrefab == null || progressEntriesTransform == null) return null;
        return progressBarEntryPrefab.Instantiate<Engine.Animation.Animator>(progressEntriesTransform);
    }

    void OnStageProgressStep(float progress) => animatorEntryProgressBar?.UpdateProgress(progress);
}
