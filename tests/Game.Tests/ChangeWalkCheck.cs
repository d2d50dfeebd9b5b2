using System.Runtime.CompilerServices;
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Tests;

/// <summary>
/// Every walk that looks only at what was marked as changed is checked against a walk of the whole scene, in every
/// story: a change on a screen that marked nothing (a stale picture in the window) fails the story where it happens.
/// </summary>
internal static class ChangeWalkCheck
{
#pragma warning disable CA2255 // the test assembly's own start, not a library's
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void CheckEveryChangeWalk() => CanvasRenderer.CheckChangeWalks = true;
}
