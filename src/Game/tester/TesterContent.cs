using System.Runtime.CompilerServices;
using InkFront.Game.Content;

namespace InkFront.Game.Tester;

/// <summary>
/// Hands the tester's layouts to the content, which registers every layout but may not name the tester
/// above it. It runs when the game's assembly is first used, as the game's wiring does, so the panel is
/// registered with the others in every host, tool and test.
/// </summary>
internal static class TesterContent
{
#pragma warning disable CA2255 // the tester's layouts must be handed in before anyone registers the content
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void HandIn() => GameContent.RegisterTesterLayouts = DebugPopArt.Register;
}
