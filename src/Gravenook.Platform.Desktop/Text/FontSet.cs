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

    public static FontSet Discover(FontLocator locator, ILog log)
    {
        var problems = new List<string>();
        var regular = LoadFirst(locator.Candidates(false), false, problems);
        if (regular is null)
        {
            log.Warning("No usable TrueType font found" + (problems.Count > 0 ? " (" + string.Join("; ", problems) + ")" : "") +
                "; labels use the built-in bitmap face");
            var face = new BitmapFace();
            return new FontSet(face, face);
        }
        var bold = LoadFirst(locator.Candidates(true), false, problems) ?? SyntheticBold(locator);
        log.Info("Fonts: " + regular.Name + ", " + (bold?.Name ?? regular.Name + " (emboldened)"));
        return new FontSet(regular, bold ?? regular);
    }

    private static IFontFace? SyntheticBold(FontLocator locator) => LoadFirst(locator.Candidates(false), true, new List<string>());

    private static IFontFace? LoadFirst(IEnumerable<string> paths, bool embolden, List<string> problems)
    {
        foreach (var path in paths)
        {
            var face = TrueTypeFace.Load(path, embolden, out string? problem);
            if (face is not null) return face;
            problems.Add(path + ": " + problem);
        }
        return null;
    }
}
