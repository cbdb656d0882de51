namespace Quillstone.Gravenook.Platform.Desktop.Window;

/// <summary>Which renderer to try when one shows nothing: the next in SDL's order of preference, software last of all.</summary>
public static class RendererFallback
{
    public static string After(IReadOnlyList<string> drivers, string failed)
    {
        if (failed == RendererChoice.Software) return RendererChoice.Software;
        int at = drivers.ToList().IndexOf(failed);
        return drivers.Skip(at + 1).FirstOrDefault(d => d.Length > 0 && d != RendererChoice.Software) ?? RendererChoice.Software;
    }
}
