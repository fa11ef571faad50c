using System.Text;
using YamlDotNet.RepresentationModel;

namespace Lumivo.Engine.Data;

/// <summary>
/// One check (and maybe build) of a scene or template: the resources to look in, the problems found, the files
/// read so far, and the chain of templates being expanded (to catch cycles).
/// </summary>
internal sealed class LoadSession
{
    readonly Dictionary<string, YamlNode?> documents = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> givenTexts = new(StringComparer.Ordinal);
    readonly HashSet<string> referencedTemplates = new(StringComparer.Ordinal);

    public LoadSession(ResourceStore store) => Store = store;

    public ResourceStore Store { get; }
    public ProblemList Problems { get; } = new();

    /// <summary>Templates with required parameters (by path), found while reading: only an instance can give them.</summary>
    public Dictionary<string, List<string>> NeedsArguments { get; } = new(StringComparer.Ordinal);

    /// <summary>Templates whose instances are being expanded, outermost first.</summary>
    public List<string> Expanding { get; } = new();

    /// <summary>Uses <paramref name="text"/> as the content of <paramref name="file"/> instead of the disk.</summary>
    public void GiveText(string file, string text) => givenTexts[file] = text;

    public bool FileExists(string file) => givenTexts.ContainsKey(file) || File.Exists(FullPath(file));

    string FullPath(string file) => Path.Combine(Store.Root, file);

    /// <summary>The parsed root of <paramref name="file"/> (relative to assets/), or null when it cannot be read.</summary>
    public YamlNode? Document(string file)
    {
        if (documents.TryGetValue(file, out var cached)) return cached;
        string text;
        if (!givenTexts.TryGetValue(file, out text!))
        {
            if (!File.Exists(FullPath(file)))
            {
                Problems.Add(file, 1, "no such file");
                documents[file] = null;
                return null;
            }
            try
            {
                text = File.ReadAllText(FullPath(file), Encoding.UTF8);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Problems.Add(file, 1, $"cannot be read ({ex.Message})");
                documents[file] = null;
                return null;
            }
        }
        var root = YamlSource.Parse(file, text, Problems);
        documents[file] = root;
        return root;
    }

    /// <summary>
    /// A field holds the template at <paramref name="path"/>: it must be a sound template on its own. Each is checked
    /// once per session, so templates that hold each other are fine.
    /// </summary>
    public void CheckReferencedTemplate(string path)
    {
        if (!referencedTemplates.Add(path)) return;
        // Holding a template is not being inside it: the check starts with no instance chain.
        var chain = Expanding.ToArray();
        Expanding.Clear();
        try
        {
            DataLoader.CheckTemplate(this, path);
        }
        finally
        {
            Expanding.Clear();
            Expanding.AddRange(chain);
        }
    }
}
