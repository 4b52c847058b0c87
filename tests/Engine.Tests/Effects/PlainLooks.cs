/*
 * Supplies two fixed palettes, one of light greys and one of darker greys, which share black as
 * their fourth colour and differ in the rest.
 */
using Jailbird.Engine.Effects;
using Jailbird.Engine.Rendering;

namespace Jailbird.Engine.Tests.Effects;

/// <summary>Two distinct looks for figures the engine's tests build.</summary>
internal static class PlainLooks
{
    public static readonly PersonLook Light = new(Color.White, Color.FromHex(0xCCCCCC), Color.FromHex(0x999999), Color.Black, Color.FromHex(0x333333));
    public static readonly PersonLook Dark = new(Color.FromHex(0x777777), Color.FromHex(0x555555), Color.FromHex(0x444444), Color.Black, Color.FromHex(0x222222));
}
