using Engine.Services;

namespace DeZidazo.IO;

/// <summary>The save file's settings asset ("DeZidazo/Configs/PersistenceConfig").</summary>
public sealed class PersistenceConfiguration : SettingsAsset
{
    public FilePlace FilePlace = FilePlace.PersistentData;

    /// <summary>The save file's name inside its folder; it must name a file.</summary>
    public string Filename = "";

    /// <summary>The key of the legacy scrambled form of the save file.</summary>
    public string Password = "";

    /// <summary>The folder of <see cref="FilePlace"/> joined with <see cref="Filename"/>; the folder itself when the name is blank.</summary>
    public string Filepath
    {
        get
        {
            var folder = FilePlace switch
            {
                FilePlace.PersistentData => Application.PersistentDataPath,
                _ => throw new ArgumentOutOfRangeException(nameof(FilePlace), FilePlace, "Unknown file place."),
            };
            return string.IsNullOrWhiteSpace(Filename) ? folder : Path.Combine(folder, Filename);
        }
    }
}
