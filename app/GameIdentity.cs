namespace SpongeBands;

/// <summary>What the program is called: its window title, its store identifier and the name of its data folder.</summary>
public static class GameIdentity
{
    public const string Title = "Sponge Bands";
    public const string Identifier = "com.studio.spongebands";

    /// <summary>The folder under the user's data home (XDG) where the save and the services' files go.</summary>
    public const string DataFolderName = "sponge-bands";
}
