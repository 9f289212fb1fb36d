using System.Text;
using System.Text.RegularExpressions;

namespace Starfarm.Tests.Architecture;

/// <summary>One source file of the game: its folder below src/Starfarm.Game, its name without ".cs", its text.</summary>
internal sealed record SourceFile(string Folder, string Name, string Text)
{
    public string Path => Folder + "/" + Name + ".cs";
}

/// <summary>A use of another folder's type, found in a file's code; <see cref="Type"/> is null when the file names the
/// folder (a using directive, a qualifier) but no type of it.</summary>
internal sealed record FolderUse(SourceFile File, string Folder, string? Type)
{
    public override string ToString() => Type == null
        ? $"{File.Path} names Starfarm.Game.{Folder} but uses none of its types"
        : $"{File.Path} uses {Folder}.{Type}";
}

/// <summary>
/// Finds which folders' types each file of the game uses, from the source alone. A C# file reaches a type of another
/// folder's namespace only through a using directive, a qualifier (<c>Maps.GateMap</c>) or the full name, so every
/// file that names a folder that way is searched for that folder's type names; comments and string literals are
/// skipped, and so is a name the file's own folder declares too.
/// </summary>
internal static class FolderDependencies
{
    private static readonly Regex Declaration = new(@"\b(?:class|struct|interface|enum|record(?:\s+(?:struct|class))?)\s+([A-Za-z_]\w*)|\bdelegate\s+[\w<>\[\]?,.\s]+?\s([A-Za-z_]\w*)\s*\(");

    /// <summary>The game's source folder, found by walking up from the test binary to the checkout's root.</summary>
    public static string GameSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Starfarm.slnx")))
                return System.IO.Path.Combine(dir.FullName, "src", "Starfarm.Game");
        throw new InvalidOperationException("No Starfarm.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>Every .cs file under the folders of <paramref name="root"/> (build output left out).</summary>
    public static List<SourceFile> Read(string root)
    {
        var files = new List<SourceFile>();
        foreach (var dir in Directory.GetDirectories(root))
        {
            var folder = System.IO.Path.GetFileName(dir);
            if (folder is "bin" or "obj") continue;
            foreach (var path in Directory.GetFiles(dir, "*.cs", SearchOption.AllDirectories))
                files.Add(new SourceFile(folder, System.IO.Path.GetFileNameWithoutExtension(path), File.ReadAllText(path)));
        }
        return files;
    }

    /// <summary>Every use of a type of another folder than the file's own, in file order.</summary>
    public static List<FolderUse> Uses(IReadOnlyList<SourceFile> files)
    {
        var code = files.ToDictionary(f => f, f => CodeOnly(f.Text));
        var declared = new Dictionary<string, HashSet<string>>();
        foreach (var f in files)
        {
            if (!declared.TryGetValue(f.Folder, out var names)) declared[f.Folder] = names = new HashSet<string>();
            foreach (Match m in Declaration.Matches(code[f]))
                names.Add(m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value);
        }

        var uses = new List<FolderUse>();
        foreach (var f in files)
        {
            var text = code[f];
            var own = declared[f.Folder];
            foreach (var folder in declared.Keys.Where(g => g != f.Folder).Order(StringComparer.Ordinal))
            {
                var fullName = new Regex(@"\bStarfarm\.Game\." + folder + @"\b(?:\.(\w+))*");
                var qualified = new Regex(@"(?<![\w.])" + folder + @"\.([A-Z]\w*)");
                var named = fullName.IsMatch(text) || qualified.IsMatch(text);
                if (!named) continue;
                var types = new SortedSet<string>(StringComparer.Ordinal);
                foreach (Match m in fullName.Matches(text))
                    foreach (Capture c in m.Groups[1].Captures)
                        if (declared[folder].Contains(c.Value)) types.Add(c.Value);
                foreach (Match m in qualified.Matches(text))
                    if (declared[folder].Contains(m.Groups[1].Value)) types.Add(m.Groups[1].Value);
                foreach (var type in declared[folder])
                    if (!own.Contains(type) && Regex.IsMatch(text, @"(?<![\w.@])" + type + @"\b")) types.Add(type);
                if (types.Count == 0) uses.Add(new FolderUse(f, folder, null));
                foreach (var type in types) uses.Add(new FolderUse(f, folder, type));
            }
        }
        return uses;
    }

    /// <summary>The text with comments and the contents of string and character literals blanked out; line breaks
    /// stay, so nothing of one line joins the next.</summary>
    public static string CodeOnly(string text)
    {
        var s = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            var next = i + 1 < text.Length ? text[i + 1] : '\0';
            if (c == '/' && next == '/')
            {
                while (i < text.Length && text[i] != '\n') i++;
            }
            else if (c == '/' && next == '*')
            {
                var end = text.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? text.Length : end + 2;
                s.Append(' ');
            }
            else if (c == '"' && next == '"' && i + 2 < text.Length && text[i + 2] == '"')
            {
                var end = text.IndexOf("\"\"\"", i + 3, StringComparison.Ordinal);
                i = end < 0 ? text.Length : end + 3;
                s.Append("\"\"");
            }
            else if (c == '"' || c == '\'')
            {
                // A verbatim string doubles its quotes and has no escapes; the others escape with a backslash.
                var verbatim = c == '"' && i > 0 && (text[i - 1] == '@' || (text[i - 1] == '$' && i > 1 && text[i - 2] == '@'));
                i++;
                while (i < text.Length)
                {
                    if (!verbatim && text[i] == '\\') i += 2;
                    else if (verbatim && text[i] == '"' && i + 1 < text.Length && text[i + 1] == '"') i += 2;
                    else if (text[i] == c) break;
                    else if (!verbatim && text[i] == '\n') break;
                    else i++;
                }
                i++;
                s.Append(c).Append(c);
            }
            else
            {
                s.Append(c);
                i++;
            }
        }
        return s.ToString();
    }
}
