using Jailbird.Engine.Maths;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>The outdoor light every flying scene shares: a blue sky fogged into its horizon, and a sun.</summary>
internal static class SkyAndSun
{
    private static readonly Color Zenith = Color.FromHex(0x3D78C4);

    /// <summary>The sun's pitch and heading in degrees; fog runs from its start to its end distance in metres.</summary>
    public static void Create(Color horizon, float fogStart, float fogEnd, float sunPitch, float sunHeading, float shadowDistance)
    {
        new SceneObject("Sky").AddComponent<SceneLighting>(l =>
        {
            l.SkyZenith = Zenith;
            l.SkyHorizon = horizon;
            l.FogColor = horizon;
            l.FogStart = fogStart;
            l.FogEnd = fogEnd;
        });
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(sunPitch, sunHeading, 0f);
        sun.AddComponent<Light>(l => l.ShadowDistance = shadowDistance);
    }
}
