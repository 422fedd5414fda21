using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>Lets a camera that draws for a panel (the map, the mirror) render only while the panel shows: a hidden panel costs no pass.</summary>
internal class PanelCamera : Behaviour
{
    public Camera? view;

    protected override void OnEnable()
    {
        if (view != null) view.enabled = true;
    }

    protected override void OnDisable()
    {
        if (view != null) view.enabled = false;
    }
}
