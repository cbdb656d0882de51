using Quillstone.Gravenook;
using Quillstone.Gravenook.Defence;
using Quillstone.Gravenook.Icons;
using Quillstone.Gravenook.Platform.Host;

// Writes one edition's icon files from its boss sprite: a PNG set, a Windows .ico and a macOS .icns.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Gravenook.Icons APPLICATION_ID OUTPUT_DIR");
    return 2;
}
string applicationId = args[0];
string output = args[1];
// The same selection rule as start-up: the defence identifier gets the defence art.
var sprite = applicationId == AppIdentity.DefenceApplicationId ? DefenceGame.Icon() : DungeonGame.Icon();
IconFiles.Write(sprite, output);
Console.WriteLine($"icons for {applicationId} written to {output}");
return 0;
