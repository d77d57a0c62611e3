using Engine.Core;

namespace Sdk.Review;

/// <summary>How the store shows the app on its review sheet (assets/sdk/StoreListing.json).</summary>
public sealed class StoreListing
{
    public const string ResourcePath = "sdk/StoreListing";

    public string Name = "";
    public string Developer = "";

    /// <summary>The app's icon, a picture path under assets/.</summary>
    public string Icon = "";

    /// <summary>The listing of the running app; one showing the app's identifier when the file is missing (the asset store logs it).</summary>
    public static StoreListing Load()
    {
        var listing = Runtime.Current.Assets.LoadSettings<StoreListing>(ResourcePath);
        return listing ?? new StoreListing { Name = Runtime.Current.Options.Identifier };
    }
}
