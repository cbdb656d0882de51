using Quillstone.Gravenook;
using Quillstone.Gravenook.App;
using Quillstone.Gravenook.Defence;
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Desktop;
using Quillstone.Gravenook.Platform.Host;

// A save read and written back by this build, with no window: for showing that builds agree.
if (args is [SaveRewrite.Switch, _, ..]) return SaveRewrite.Run(args[1..]);
// Both games' start-up hooks run; exactly one installs itself.
string applicationId = AppIdentity.Metadata("ApplicationId", typeof(Program).Assembly) ?? "com.quillstone.gravenook";
var hooks = new List<Action<IPlatform>> { DefenceGame.Boot, DungeonGame.Boot };
// Each game readies what needs no window while the window opens.
var warmUps = new List<Action<IAppHost>> { DefenceGame.WarmUp, DungeonGame.WarmUp };
return DesktopHost.Run(args, applicationId, hooks, warmUps);
