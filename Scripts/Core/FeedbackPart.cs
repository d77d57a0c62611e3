using Engine.Core;
using Engine.Scenes;

namespace Core;

/// <summary>The game's sounds and haptics: one object with the sound controller, its sounds loaded, and the vibration controller.</summary>
public sealed class FeedbackPart : ScenePart
{
    public override void Build(ScenePartBuild build)
    {
        var feedback = new GameObject("Feedback");
        feedback.AddComponent<SoundController>().LoadDefaultSounds();
        feedback.AddComponent<VibrationController>();
    }
}
