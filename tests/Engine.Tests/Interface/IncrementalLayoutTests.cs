/*
 * Compares two ways of reaching a layout: updating it after a change, and rebuilding it from
 * nothing. `Tree` builds a fixed interface, `ChangeTable` names the edits that can be made to it,
 * and `LaidOutBothWays` takes a `Snapshot` after the normal update and another after `Reshape`
 * forces a full pass. One test applies a single edit to a fresh tree; the other applies them all
 * to one tree, so that edits also meet the state left by earlier ones. A new kind of change needs
 * only a new table entry to be covered by both.
 */
using System.Numerics;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Interface;

/// <summary>
/// The interface lays out again only what changed. After every kind of change it must give what laying
/// everything out from scratch gives: a change it fails to hear of shows up here as a stale element.
/// </summary>
public class IncrementalLayoutTests
{
    /// <summary>A panel with two buttons and a nested group, a stick, a side panel and a second canvas over them.</summary>
    private sealed class Tree
    {
        public readonly InterfaceFixture Fixture;
        public Canvas Canvas = null!, Overlay = null!;
        public SceneObject Panel = null!, Inner = null!, Side = null!, Note = null!;
        public CanvasGroup PanelGroup = null!, InnerGroup = null!;
        public Button Play = null!, Quit = null!;
        public Stick Stick = null!;

        public Tree()
        {
            Fixture = new InterfaceFixture(canvas =>
            {
                Canvas = canvas;
                Transform root = canvas.Object.Transform;
                Panel = InterfaceKit.Panel(root, "Panel", RectLayout.At(Anchors.Center, Vector2.Zero, new Vector2(600f, 400f))).Object;
                PanelGroup = Panel.AddComponent<CanvasGroup>();
                Play = InterfaceKit.Button(Panel.Transform, "Play", "Play", RectLayout.At(Anchors.Top, new Vector2(0f, 40f), new Vector2(200f, 60f)));
                Quit = InterfaceKit.Button(Panel.Transform, "Quit", "Quit", RectLayout.At(Anchors.Top, new Vector2(0f, 120f), new Vector2(200f, 60f)));
                Inner = InterfaceKit.Group(Panel.Transform, "Inner", RectLayout.Stretch(20f, 200f, 20f, 20f));
                InnerGroup = Inner.AddComponent<CanvasGroup>();
                Note = InterfaceKit.Label(Inner.Transform, "Note", "Hello", RectLayout.Fill(), 24f).Object;
                Stick = InterfaceKit.Stick(root, "Stick", RectLayout.At(Anchors.BottomLeft, new Vector2(60f, -60f), new Vector2(200f, 200f)));
                Side = InterfaceKit.Box(root, "Side", RectLayout.At(Anchors.Right, Vector2.Zero, new Vector2(100f, 300f)), Color.White).Object;
                // A separate canvas with a higher sort order, so that reordering or switching off
                // canvases has a visible effect on the list of elements.
                Overlay = InterfaceKit.Canvas("Overlay", sortOrder: 1);
                InterfaceKit.Box(Overlay.Object.Transform, "Cover", RectLayout.At(Anchors.TopLeft, Vector2.Zero, new Vector2(300f, 200f)), Color.Black);
            });
        }

        public InterfaceSystem Interface => Fixture.Runtime.Interface;
    }

    /// <summary>
    /// The theory receives only the name and looks up the action itself, so a failing case is
    /// reported by its description.
    /// </summary>
    public static TheoryData<string> Changes => new(ChangeTable.Keys);

    /// <summary>
    /// The cumulative test runs these entries one after another on one tree, so an action must also
    /// work on what the earlier ones leave. By the time a group is added to `Side`, for instance,
    /// that object has been moved out of the canvas and has taken `Note` with it.
    /// </summary>
    private static readonly Dictionary<string, Action<Tree>> ChangeTable = new()
    {
        ["a layout moved"] = t => t.Panel.GetComponent<RectLayout>()!.Position = new Vector2(-120f, 35f),
        ["a layout resized"] = t => t.Inner.GetComponent<RectLayout>()!.Size = new Vector2(-80f, -250f),
        ["a layout's anchors"] = t =>
        {
            RectLayout quit = t.Quit.Object.GetComponent<RectLayout>()!;
            quit.AnchorMin = Anchors.BottomLeft;
            quit.AnchorMax = Anchors.BottomRight;
        },
        ["a layout's pivot"] = t => t.Play.Object.GetComponent<RectLayout>()!.Pivot = Anchors.TopLeft,
        ["the knob follows a drag"] = t => t.Stick.Knob!.Position = new Vector2(30f, -20f),
        ["a group fades"] = t => t.PanelGroup.Alpha = 0.3f,
        ["a group stops interaction"] = t => t.PanelGroup.Interactable = false,
        ["a group lets touches through"] = t => t.InnerGroup.BlocksTouches = false,
        ["a button made not interactable"] = t => t.Play.Interactable = false,
        ["an object switched off"] = t => t.Inner.SetActive(false),
        ["an object switched off and on"] = t =>
        {
            t.Inner.SetActive(false);
            // Without a layout here the two switches would cancel out before any pass saw the
            // object missing.
            t.Interface.Layout();
            t.Inner.SetActive(true);
        },
        ["a child added"] = t => InterfaceKit.Box(t.Panel.Transform, "New", RectLayout.Fill(10f), Color.White),
        ["an object moved to another parent"] = t => t.Note.Transform.SetParent(t.Side.Transform, worldPositionStays: false),
        ["an object moved out of the interface"] = t => t.Side.Transform.SetParent(null),
        ["a group added and faded"] = t => t.Side.AddComponent<CanvasGroup>().Alpha = 0.5f,
        ["a group added, laid out, then faded"] = t =>
        {
            CanvasGroup added = t.Side.AddComponent<CanvasGroup>();
            // This pass takes in the new group at its initial alpha, so the fade afterwards has to
            // be noticed by itself, not along with the arrival of the component.
            t.Interface.Layout();
            added.Alpha = 0.5f;
        },
        ["a layout switched off"] = t => t.Quit.Object.GetComponent<RectLayout>()!.Enabled = false,
        ["a control switched off"] = t => t.Play.Enabled = false,
        ["a group switched off"] = t => t.PanelGroup.Enabled = false,
        ["a control removed"] = t => t.Fixture.Runtime.Remove(t.Quit),
        ["an object removed"] = t => t.Fixture.Runtime.Remove(t.Inner),
        ["canvases reordered"] = t => t.Overlay.SortOrder = -1,
        ["a canvas switched off"] = t => t.Overlay.Enabled = false,
        ["a canvas's reference size"] = t => t.Canvas.ReferenceResolution = new Vector2(1920f, 1080f),
        ["a canvas's match"] = t => t.Canvas.MatchWidthOrHeight = 0f,
        ["the window resized"] = t => t.Interface.ScreenSize = new Vector2(1000f, 900f),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AfterAChangeTheLayoutIsWhatLayingEverythingOutGives(string change)
    {
        var tree = new Tree();
        ChangeTable[change](tree);
        (Snapshot incremental, Snapshot full) = LaidOutBothWays(tree);
        // The full pass is the expected side. Elements, controls and layout rectangles are
        // compared apart, so a failure shows which of them went stale.
        Assert.Equal(full.Elements, incremental.Elements);
        Assert.Equal(full.Controls, incremental.Controls);
        Assert.Equal(full.Layouts, incremental.Layouts);
    }

    [Fact]
    public void EveryChangeInOneRunStillMatchesLayingEverythingOut()
    {
        var tree = new Tree();
        // The tree is not reset between changes, and the change's name goes into the message
        // because the loop is a single test case.
        foreach ((string change, Action<Tree> apply) in ChangeTable)
        {
            apply(tree);
            (Snapshot incremental, Snapshot full) = LaidOutBothWays(tree);
            Assert.True(full.Elements.SequenceEqual(incremental.Elements), $"elements differ after: {change}");
            Assert.True(full.Layouts.SequenceEqual(incremental.Layouts), $"layout rectangles differ after: {change}");
        }
    }

    /// <summary>A frame and a layout as a window would make them, then the same laid out from scratch.</summary>
    private static (Snapshot Incremental, Snapshot Full) LaidOutBothWays(Tree tree)
    {
        tree.Fixture.Frame();
        tree.Interface.Layout();
        // Has to be taken before `Reshape`, since the next layout replaces the state it reads.
        Snapshot incremental = Snapshot.Of(tree);
        tree.Interface.Reshape();
        tree.Interface.Layout();
        return (incremental, Snapshot.Of(tree));
    }

    /// <summary>
    /// Holds copies in arrays. A record compares array members by reference, so two snapshots are
    /// not equal as wholes even with the same contents; the tests compare the arrays item by item
    /// instead.
    /// </summary>
    private sealed record Snapshot(InterfaceElement[] Elements, (string, int, bool)[] Controls, (string, Rect, Rect)[] Layouts)
    {
        public static Snapshot Of(Tree tree)
        {
            // `Side` is listed by itself because some changes move it out of the canvas. While it
            // is still below the canvas it is found twice, and `Distinct` drops the repeat.
            var roots = new[] { tree.Canvas.Object, tree.Overlay.Object, tree.Side };
            // Inactive objects are included, so a control or rectangle left stale on something
            // switched off is compared too.
            return new Snapshot(
                tree.Interface.Elements.ToArray(),
                roots.SelectMany(r => r.GetComponentsInChildren<Control>(includeInactive: true))
                    .Distinct().Select(c => (c.Name, c.ElementIndex, c.IsInteractableNow)).ToArray(),
                roots.SelectMany(r => r.GetComponentsInChildren<RectLayout>(includeInactive: true))
                    .Distinct().Select(l => (l.Name, l.Rect, l.ScreenRect)).ToArray());
        }
    }
}
