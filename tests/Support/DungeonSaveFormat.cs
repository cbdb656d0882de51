using System.Runtime.CompilerServices;
using Quillstone.Gravenook;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Tests.Support;

#pragma warning disable CA2255 // set-up of a test or bench assembly, not of a library
internal static class DungeonSaveFormat
{
    // Records are read and written there without a game starting, and a game's start is what registers its format.
    [ModuleInitializer]
    internal static void Register() => SaveJson.UseGenerated(DungeonSaveJson.Default);
}
