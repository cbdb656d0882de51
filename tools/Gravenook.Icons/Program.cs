using Quillstone.Gravenook;
using Quillstone.Gravenook.Defence;
using Quillstone.Gravenook.Icons;
using Quillstone.Gravenook.Platform.Host;

// Writes one edition's icon files from its boss sprite: a PNG set, a Windows .ico and a macOS .icns; with the
// edition's names, version and owner also the Windows resources of its executable (windows.res).
if (args.Length is not (2 or 7))
{
    Console.Error.WriteLine("usage: Gravenook.Icons APPLICATION_ID OUTPUT_DIR [NAME EXECUTABLE VERSION COMPANY COPYRIGHT]");
    return 2;
}
string applicationId = args[0];
string output = args[1];
// The same selection rule as start-up: the defence identifier gets the defence art.
var sprite = applicationId == AppIdentity.DefenceApplicationId ? DefenceGame.Icon() : DungeonGame.Icon();
IconFiles.Write(sprite, output);
if (args.Length == 7)
{
    var identity = new WindowsIdentity(applicationId, args[2], args[3], args[4], args[5], args[6]);
    File.WriteAllBytes(Path.Combine(output, "windows.res"), WindowsResources.Write(identity, IconFiles.IcoImages(sprite)));
}
Console.WriteLine($"icons for {applicationId} written to {output}");
return 0;
