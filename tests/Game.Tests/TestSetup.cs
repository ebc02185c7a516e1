using System.Runtime.CompilerServices;
using CarCombat.Content;

// The engine keeps its state in statics (as game code expects of it), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace CarCombat.Game.Tests;

static class TestSetup
{
    /// <summary>The game's layer names, as the game names them at start-up, for every test.</summary>
    [ModuleInitializer]
    internal static void NameTheLayers() => GameLayers.Define();
}
