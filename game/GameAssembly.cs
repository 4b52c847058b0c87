using System.Runtime.CompilerServices;
using Jailbird.Game.Content.Look;
using Jailbird.Game.Settings;

namespace Jailbird.Game;

/// <summary>
/// Hands the engine the game's own defaults (its controls, its interface look) as soon as any game
/// code runs, so every runtime that plays the game reads them without being told.
/// </summary>
internal static class GameAssembly
{
#pragma warning disable CA2255 // The game is the one user of this library; its defaults must be in place before any of its code runs.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void InstallDefaults()
    {
        DefaultControls.Install();
        GameTheme.Install();
    }
}
