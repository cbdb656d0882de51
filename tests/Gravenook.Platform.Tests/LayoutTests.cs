/*
 * Guards the layering of the projects by reading their project files from the source tree, which
 * RepositoryRoot locates.
 */
using System.Xml.Linq;

namespace Quillstone.Gravenook.Platform.Tests;

/// <summary>The simulations must stay free of the platform and of any window library.</summary>
public class LayoutTests
{
    private static string RepositoryRoot()
    {
        // Climbs from the test output folder until a folder holds the solution file. Parent is
        // null above the drive's root, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Gravenook.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("Gravenook.sln not found above the test output");
    }

    [Theory]
    [InlineData("Gravenook.Defence")]
    [InlineData("Gravenook.Management")]
    public void SimulationsReferenceNoProjectOrPackage(string project)
    {
        var doc = XDocument.Load(Path.Combine(RepositoryRoot(), "src", project, project + ".csproj"));
        // Matching on the local name works with or without an XML namespace. An element lacking
        // Include adds a null entry, which still fails the empty check.
        var refs = doc.Descendants().Where(e => e.Name.LocalName is "ProjectReference" or "PackageReference" or "Reference")
            .Select(e => (string?)e.Attribute("Include")).ToList();
        Assert.Empty(refs);
    }

    [Theory]
    [InlineData("Gravenook.Defence.Front")]
    [InlineData("Gravenook.Management.Front")]
    [InlineData("Gravenook.Platform")]
    public void OnlyTheDesktopHostReferencesTheWindowLibrary(string project)
    {
        var text = File.ReadAllText(Path.Combine(RepositoryRoot(), "src", project, project + ".csproj"));
        // This searches the raw text, so even a comment or property mentioning SDL fails.
        Assert.DoesNotContain("SDL", text, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("Platform.Desktop", text, StringComparison.Ordinal);
    }
}
