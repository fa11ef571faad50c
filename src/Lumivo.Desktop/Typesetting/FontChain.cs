using Lumivo.Engine;
using SkiaSharp;

namespace Lumivo.Desktop.Typesetting;

/// <summary>
/// The faces of one font resource, in fallback order. Each character is drawn from the first face that has a glyph
/// for it, so one chain covers Japanese, Latin and both Chinese scripts.
/// </summary>
public sealed class FontChain : IDisposable
{
    readonly SKTypeface[] faces;
    readonly SKFont[] probes;   // glyph lookups go through a font of each face
    readonly Dictionary<int, int> choice = new();

    public FontChain(IReadOnlyList<SKTypeface> faces)
    {
        if (faces.Count == 0) throw new ArgumentException("A font chain needs a face", nameof(faces));
        this.faces = faces.ToArray();
        probes = this.faces.Select(f => new SKFont(f)).ToArray();
    }

    public IReadOnlyList<SKTypeface> Faces => faces;

    /// <summary>The first face with a glyph for <paramref name="codePoint"/>; the first face when none has it.</summary>
    public int FaceIndexFor(int codePoint)
    {
        if (choice.TryGetValue(codePoint, out var index)) return index;
        index = 0;
        for (int i = 0; i < faces.Length; i++)
        {
            if (probes[i].ContainsGlyph(codePoint))
            {
                index = i;
                break;
            }
        }
        choice[codePoint] = index;
        return index;
    }

    public SKTypeface FaceFor(int codePoint) => faces[FaceIndexFor(codePoint)];

    public void Dispose()
    {
        foreach (var probe in probes) probe.Dispose();
    }
}

/// <summary>Opens each face file once (the CJK faces are megabytes) and builds chains for font resources.</summary>
public sealed class FontLibrary : IDisposable
{
    readonly Dictionary<string, SKTypeface> typefaces = new(StringComparer.Ordinal);
    readonly Dictionary<FontAsset, FontChain> chains = new(ReferenceEqualityComparer.Instance);
    FontChain? fallback;

    /// <summary>The chain for <paramref name="font"/>; faces that cannot be opened are left out with a log line.</summary>
    public FontChain ChainFor(FontAsset? font)
    {
        if (font == null) return Fallback;
        if (chains.TryGetValue(font, out var chain)) return chain;
        var faces = new List<SKTypeface>();
        foreach (var file in font.Faces)
            if (Open(file, font.Path) is { } face) faces.Add(face);
        chain = faces.Count > 0 ? new FontChain(faces) : Fallback;
        chains[font] = chain;
        return chain;
    }

    /// <summary>Used when a font resource has no usable face: whatever the system offers, so text still shows.</summary>
    FontChain Fallback
    {
        get
        {
            if (fallback != null) return fallback;
            Log.Error("No usable font resource (Fonts/default); texts fall back to the system's default face");
            return fallback = new FontChain(new[] { SKTypeface.Default });
        }
    }

    SKTypeface? Open(string file, string resource)
    {
        if (typefaces.TryGetValue(file, out var face)) return face;
        face = File.Exists(file) ? SKTypeface.FromFile(file) : null;
        if (face == null)
        {
            Log.Error($"{resource}: font face {Path.GetFileName(file)} could not be opened");
            return null;
        }
        typefaces[file] = face;
        return face;
    }

    public void Dispose()
    {
        foreach (var chain in chains.Values.Append(fallback).OfType<FontChain>().Distinct()) chain.Dispose();
        fallback = null;
        foreach (var face in typefaces.Values) face.Dispose();
        typefaces.Clear();
        chains.Clear();
    }
}
