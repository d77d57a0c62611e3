namespace Parameterization;

/// <summary>The record "game_tutorial_config" of the first-level tutorials. Its fields come with the tutorials.</summary>
public sealed class TutorialConfig
{
}
