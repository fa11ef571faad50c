namespace Lumivo.Tools.IconMaker;

/// <summary>One picture of an icon file: its side in pixels and its PNG bytes.</summary>
public sealed record IconEntry(int Size, byte[] Png);
