using Jailbird.Engine.Interface;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Game.Flight;

/// <summary>Shows the rounds and rockets left; a weapon that has run dry turns its count red.</summary>
public sealed class AmmoReadout : Component
{
    public HeliWeapons Weapons = null!;
    public Label Bullets = null!;
    public Label Rockets = null!;
    public Color Normal = Color.White;
    public Color Empty = new(1f, 0.35f, 0.3f);

    // Texts change only when a shot is fired, and every count's text is made once, at the start.
    private int _shownBullets = -1, _shownRockets = -1;
    private string[] _texts = [];

    protected override void OnStart()
    {
        _texts = new string[Math.Max(Weapons.Bullets, Weapons.Rockets) + 1];
        for (int i = 0; i < _texts.Length; i++)
            _texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnUpdate()
    {
        Show(Bullets, Weapons.Bullets, ref _shownBullets);
        Show(Rockets, Weapons.Rockets, ref _shownRockets);
    }

    private void Show(Label label, int count, ref int shown)
    {
        if (count == shown)
            return;
        shown = count;
        label.Text = count >= 0 && count < _texts.Length ? _texts[count] : count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        label.Color = count > 0 ? Normal : Empty;
    }
}
