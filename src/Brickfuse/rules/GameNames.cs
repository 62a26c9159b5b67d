using System.Runtime.CompilerServices;
using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>The names the engine knows the game's things by: its layers and the keys its input scripts name.</summary>
public static class GameNames
{
    /// <summary>
    /// Gives the engine the game's names as the game's assembly loads. Fields throughout the game are masks made
    /// from layer names, some of them static, and scripts may be read before any host is made, so the names must
    /// be there before any of the game's code runs: a module initializer is the one hook that runs before all of it.
    /// </summary>
#pragma warning disable CA2255 // The game's assembly is the only user of its names; see above.
    [ModuleInitializer]
    internal static void GiveThemToTheEngine()
    {
        LayerNames.Give(Layers.Names);
        ScriptKeyNames.Give(GameControls.ScriptKeys);
    }
#pragma warning restore CA2255
}
