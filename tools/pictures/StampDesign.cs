using Pictures.Shapes;

namespace Pictures;

/// <summary>One stamp picture: its name in the file name, its ink and its shape on the 256 × 256 canvas.</summary>
public sealed record StampDesign(string Name, Rgba Ink, Func<Shape> Build);
