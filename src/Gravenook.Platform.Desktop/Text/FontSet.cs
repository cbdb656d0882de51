/*
 * Settles which two faces draw labels. Discover takes paths from the FontLocator, loads them
 * through LoadChain and falls back step by step, so neither weight is left null.
 */
using Quillstone.Gravenook.Platform.Diagnostics;

namespace Quillstone.Gravenook.Platform.Desktop.Text;

/// <summary>The regular and bold faces labels use: system files when found, else the built-in face.</summary>
public sealed class FontSet
{
    public IFontFace Regular { get; }
    public IFontFace Bold { get; }

    public FontSet(IFontFace regular, IFontFace bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public IFontFace For(bool bold) => bold ? Bold : Regular;

    /// <summary>Faces loaded per weight: the first usable candidate and one more behind it for missing characters.</summary>
    private const int FacesPerWeight = 2;

    public static FontSet Discover(FontLocator locator, ILog log)
    {
        var problems = new List<string>();
        var regular = LoadChain(locator.Candidates(false), false, problems);
        // Without a regular face the bold files are not tried, and both weights share one built-in
        // face.
        if (regular is null)
        {
            log.Warning("No usable TrueType font found" + (problems.Count > 0 ? " (" + string.Join("; ", problems) + ")" : "") +
                "; labels use the built-in bitmap face");
            var face = new BitmapFace();
            return new FontSet(face, face);
        }
        // Real bold files come first, then the regular files loaded with embolden set; if both
        // give null, the regular face stands in below.
        var bold = LoadChain(locator.Candidates(true), false, problems) ?? LoadChain(locator.Candidates(false), true, new List<string>());
        log.Info("Fonts: " + regular.Name + "; bold: " + (bold ?? regular).Name);
        return new FontSet(regular, bold ?? regular);
    }

    /// <summary>
    /// Leaving the loop early also ends the locator's lazy search. If the first of three files
    /// fails to load, the second becomes the primary face and the third its fallback.
    /// </summary>
    private static IFontFace? LoadChain(IEnumerable<string> paths, bool embolden, List<string> problems)
    {
        var faces = new List<IFontFace>();
        foreach (var path in paths)
        {
            var face = TrueTypeFace.Load(path, embolden, out string? problem);
            if (face is not null) faces.Add(face);
            else problems.Add(path + ": " + problem);
            if (faces.Count == FacesPerWeight) break;
        }
        return faces.Count switch { 0 => null, 1 => faces[0], _ => new FallbackFace(faces) };
    }
}
