using System.Numerics;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Look;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Level;

namespace Jailbird.Game.Content.Gameplay;

/// <summary>
/// The HUD's flight and driving aids: a column of readouts down the left (distance to the objective,
/// ground speed, and for aircraft height above the ground and climb), the pointer to the objective and
/// the landing aid on the ground under the aircraft. Free flight takes them without the objective.
/// </summary>
public static class FlightAids
{
    private static readonly InterfaceTheme Theme = GameTheme.Values;

    /// <param name="restHeight">How far the vehicle's origin sits above the ground it stands on.</param>
    /// <param name="objectives">Whether there are objectives to point at (free flight has none).</param>
    public static void Create(Transform canvas, float restHeight, bool objectives = true)
    {
        SceneObject column = ReadoutColumn.Group(canvas, "Flight Readouts", first: 0, rows: ReadoutColumn.FlightAidRows);
        int row = 0;
        (Label Value, Label Unit)? distance = null;
        if (objectives)
        {
            (_, Label value, Label unit) = ReadoutColumn.Row(column.Transform, row++, "OBJECTIVE", "m");
            distance = (value, unit);
        }
        (SceneObject _, Label speed, Label _) = ReadoutColumn.Row(column.Transform, row++, "SPEED", "km/h");
        (SceneObject altitudeRow, Label altitude, Label _) = ReadoutColumn.Row(column.Transform, row++, "HEIGHT", "m");
        (SceneObject climbRow, Label climb, Label _) = ReadoutColumn.Row(column.Transform, row, "CLIMB", "m/s");
        column.AddComponent<NavigationReadout>(r =>
        {
            r.RestHeight = restHeight;
            r.AltitudeRow = altitudeRow;
            r.ClimbRow = climbRow;
            r.Altitude = altitude;
            r.Climb = climb;
            r.Speed = speed;
            r.Distance = distance?.Value;
            r.DistanceUnit = distance?.Unit;
        });
        if (objectives)
            Pointer(canvas);
        Landing(restHeight);
    }

    /// <summary>A ring over the objective while it is in view, an arrow on the screen's edge while it is not.</summary>
    private static void Pointer(Transform canvas)
    {
        SceneObject pointer = InterfaceKit.Group(canvas, "Objective Pointer", RectLayout.Fill());
        var markerLayout = Corner(Vector2.Zero, new Vector2(44f, 44f));
        markerLayout.Pivot = Anchors.Center;
        Image marker = InterfaceKit.Box(pointer.Transform, "Marker", markerLayout, Color.Clear, 22f);
        marker.OutlineColor = Theme.Warning;
        marker.OutlineWidth = 4f;
        marker.RaycastTarget = false;
        Image dot = InterfaceKit.Box(marker.Transform, "Dot", RectLayout.At(Anchors.Center, Vector2.Zero, new Vector2(10f, 10f)), Theme.Warning, 5f);
        dot.RaycastTarget = false;

        var arrowLayout = Corner(Vector2.Zero, new Vector2(56f, 56f));
        arrowLayout.Pivot = Anchors.Center;
        Label arrow = InterfaceKit.Label(pointer.Transform, "Arrow", "", arrowLayout, Theme.HeadingSize * 1.3f, TextAlign.Center, FontWeight.Bold,
            Theme.Warning);
        arrow.Shadow = true;
        pointer.AddComponent<ObjectivePointer>(p =>
        {
            p.Marker = markerLayout;
            p.Arrow = arrowLayout;
            p.ArrowGlyph = arrow;
        });
    }

    /// <summary>The ring and line of the landing aid, in the world; the aid places them every frame.</summary>
    private static void Landing(float restHeight)
    {
        var aid = new SceneObject("Landing Aid");
        var ringMesh = new MeshBuilder();
        const int segments = 28;
        const float radius = 3.2f;
        for (int i = 0; i < segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            ringMesh.AddBox(new Vector3(radius * MathF.Tau / segments * 1.05f, 0.04f, 0.35f), Color.White,
                Placement.At(new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a + MathF.PI / 2f)));
        }
        ringMesh.AddBox(Vector3.Zero, new Vector3(0.5f, 0.04f, 0.5f), Color.White);
        MeshRenderer ring = Aid(aid, "Landing Ring", ringMesh.Build("Landing ring"), new Color(0.05f, 0.07f, 0.09f, 0.75f));
        MeshRenderer line = Aid(aid, "Landing Line", new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.07f, 1f, 0.07f), Color.White).Build("Landing line"),
            Theme.Warning.WithAlpha(0.85f));
        aid.AddComponent<LandingAid>(l =>
        {
            l.RestHeight = restHeight;
            l.Ring = ring;
            l.Line = line;
        });
    }

    private static MeshRenderer Aid(SceneObject aid, string name, Mesh mesh, Color color)
    {
        var part = new SceneObject(name, aid.Transform);
        MeshRenderer renderer = part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = Material.Unlit(color, name);
            r.CastShadows = false;
            r.ShowOnMinimap = false;
        });
        renderer.Enabled = false;
        return renderer;
    }

    private static RectLayout Corner(Vector2 position, Vector2 size) => RectLayout.At(Anchors.TopLeft, position, size);
}
