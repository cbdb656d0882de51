using Quillstone.Gravenook;
using Quillstone.Gravenook.Defence;

namespace Quillstone.Gravenook.App;

/// <summary>
/// --resave FILE...: reads save files of either game (told apart by their names) and writes each back as this
/// build writes it, opening no window. Builds compiled differently (natively, trimmed, just in time) must write the
/// same text for the same save.
/// </summary>
internal static class SaveRewrite
{
    public const string Switch = "--resave";

    /// <summary>0 when every file was rewritten; 1 when one could not be read, checked or written; 2 for a file of another name.</summary>
    public static int Run(IEnumerable<string> paths)
    {
        int status = 0;
        foreach (var path in paths) status = Math.Max(status, Rewrite(path));
        return status;
    }

    private static int Rewrite(string path)
    {
        try
        {
            string name = Path.GetFileName(path), text = File.ReadAllText(path);
            string? written = DefenceGame.RewriteSave(name, text) ?? DungeonGame.RewriteSave(name, text);
            if (written is null)
            {
                Console.Error.WriteLine($"[error] {name} is neither game's save file");
                return 2;
            }
            File.WriteAllText(path, written);
            return 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"[error] {path} could not be rewritten: {e.Message}");
            return 1;
        }
    }
}
