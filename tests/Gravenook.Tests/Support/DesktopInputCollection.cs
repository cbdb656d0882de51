namespace Quillstone.Gravenook.App.Tests.Support;

/// <summary>
/// Tests that send real clicks and keys, or move and resize windows: without a window manager a window opened
/// by another test can lie over theirs and take the input, so they run one at a time, after the rest.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopInputCollection
{
    public const string Name = "Desktop input";
}
