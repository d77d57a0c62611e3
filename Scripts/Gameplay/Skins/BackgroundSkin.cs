namespace Gameplay.Skins;

/// <summary>One background skin of the scene's list: what it is and how it dresses the interface.</summary>
[Serializable]
public sealed class BackgroundSkin
{
    public SkinMainParameters MainParameters { get; } = new();
    public SkinUIParameters UIParameters { get; } = new();

    public BackgroundSkinName Name => MainParameters.name;

    public override string ToString() => Name.ToString();
}
