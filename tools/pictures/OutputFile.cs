namespace Pictures;

/// <summary>One generated file: its path under assets/ (with '/' separators) and its bytes.</summary>
public sealed record OutputFile(string Path, byte[] Bytes);
