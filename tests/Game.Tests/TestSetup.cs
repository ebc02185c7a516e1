using System.Runtime.CompilerServices;
using CarCombat.Content;

namespace CarCombat.Game.Tests;

static class TestSetup
{
    /// <summary>The game's layer names, as the game names them at start-up, for every test.</summary>
    [ModuleInitializer]
    internal static void NameTheLayers() => GameLayers.Define();
}
