// The engine layer's namespaces, one per folder of platform/, for every file of this project.

global using Tovarel.Oskelin.Platform.Assets;
global using Tovarel.Oskelin.Platform.Audio;
global using Tovarel.Oskelin.Platform.Core;
global using Tovarel.Oskelin.Platform.Diagnostics;
global using Tovarel.Oskelin.Platform.Hosting;
global using Tovarel.Oskelin.Platform.Input;
global using Tovarel.Oskelin.Platform.Log;
global using Tovarel.Oskelin.Platform.Physics;
global using Tovarel.Oskelin.Platform.Prefs;
global using Tovarel.Oskelin.Platform.Rendering;
global using Tovarel.Oskelin.Platform.Replay;
global using Tovarel.Oskelin.Platform.Routines;
global using Tovarel.Oskelin.Platform.Scenes;
global using Tovarel.Oskelin.Platform.Sdk;
global using Tovarel.Oskelin.Platform.Tweens;
global using Tovarel.Oskelin.Platform.UI;

// The game's own namespaces, one per folder of game/ that holds only the game's additions.

global using Tovarel.Game.Autoplay;
global using Tovarel.Game.Cli;
global using Tovarel.Game.Feedback;
global using Tovarel.Game.Look;
global using Tovarel.Game.Progress;
global using Tovarel.Game.Replay;
global using Tovarel.Game.Settings;
global using Tovarel.Game.Title;
global using Tovarel.Game.Trials;
