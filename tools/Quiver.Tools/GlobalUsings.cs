// The engine and the game are used throughout; their namespaces follow their folders.
global using Quiver.Game.Art;
global using Quiver.Game.Board;
global using Quiver.Game.Menus;
global using Quiver.Game.Model;
global using Quiver.Game.Play;
global using Quiver.Game.Round;
global using Quiver.Game.Scenes;
global using Quiver.Game.State;
global using Quiver.Platform.Assets;
global using Quiver.Platform.Core;
global using Quiver.Platform.Headless;
global using Quiver.Platform.Prefs;
global using Quiver.Platform.Scenes;
global using Quiver.Platform.Services;
