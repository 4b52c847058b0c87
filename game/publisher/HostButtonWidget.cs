using Jailbird.Engine.Interface;

namespace Jailbird.Game.Publisher;

/// <summary>A publisher widget that is also a button: its clicks go to the host.</summary>
public abstract class HostButtonWidget : HostWidget
{
    private bool FirstEnable;

    /// <summary>Host method a click calls ("MoreGame").</summary>
    protected abstract string ClickMethod { get; }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (FirstEnable)
            return;
        FirstEnable = true;
        GetComponent<Button>()?.OnClick.AddListener(() => ShowAD(ClickMethod));
    }
}
