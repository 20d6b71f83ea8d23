// The engine's parts use each other throughout; its namespaces follow its folders.
global using Quiver.Platform.Assets;
global using Quiver.Platform.Audio;
global using Quiver.Platform.Core;
global using Quiver.Platform.Physics;
global using Quiver.Platform.Prefs;
global using Quiver.Platform.Scenes;
global using Quiver.Platform.Services;
global using Quiver.Platform.Ui;
