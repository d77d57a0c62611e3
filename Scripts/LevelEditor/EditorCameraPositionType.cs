namespace LevelEditor;

/// <summary>Where the editor puts the cameras: pulled back as after a win, or at the level's start view.</summary>
public enum EditorCameraPositionType
{
    Away = 0,
    Near = 1,
}
