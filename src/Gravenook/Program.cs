using Quillstone.Gravenook;
using Quillstone.Gravenook.Defence;
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Desktop;
using Quillstone.Gravenook.Platform.Host;

// Both games' start-up hooks run; exactly one installs itself.
string applicationId = AppIdentity.Metadata("ApplicationId", typeof(Program).Assembly) ?? "com.quillstone.gravenook";
var hooks = new List<Action<IPlatform>> { DefenceGame.Boot, DungeonGame.Boot };
return DesktopHost.Run(args, applicationId, hooks);
