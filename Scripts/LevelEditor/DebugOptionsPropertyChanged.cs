namespace LevelEditor;

/// <summary>Raised by <see cref="DebugOptions"/> when one of its values changed.</summary>
public delegate void DebugOptionsPropertyChanged(object sender, string propertyName);
