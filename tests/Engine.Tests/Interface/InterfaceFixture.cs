using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Runtime;

namespace Jailbird.Engine.Tests.Interface;

/// <summary>A running scene with one 1280 x 720 canvas and scripted pointer input.</summary>
internal sealed class InterfaceFixture
{
    public InterfaceFixture(Action<Canvas> build, Vector2? screen = null)
    {
        Runtime = LambdaScene.Play(_ => build(InterfaceKit.Canvas("Canvas")));
        Runtime.Input.Source = Script;
        if (screen is { } size)
            Runtime.Interface.ScreenSize = size;
        Runtime.Frame(1f / 60f);
    }

    public GameRuntime Runtime { get; }
    public ScriptedInput Script { get; } = new();

    public void Frame() => Runtime.Frame(1f / 60f);

    /// <summary>Press at a point for one frame, then release there for one frame.</summary>
    public void Click(Vector2 at)
    {
        Press(at);
        Release();
    }

    public void Press(Vector2 at)
    {
        Script.Touch(at);
        Frame();
    }

    public void DragTo(Vector2 at)
    {
        Script.Pointer = at;
        Frame();
    }

    public void Release()
    {
        Script.Lift();
        Frame();
    }
}
