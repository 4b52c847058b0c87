/*
 * Declares a static class without members, so it holds no state.
 */
namespace Jailbird.Engine.RaylibBackend.Rendering;

internal static class RaylibInfo
{
}
