namespace DeZidazo.IO;

/// <summary>Where the save file lives.</summary>
public enum FilePlace
{
    /// <summary>The app's persistent-data folder.</summary>
    PersistentData = 0,
}
