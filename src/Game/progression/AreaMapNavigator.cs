using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;

namespace CarCombat.Game.Progression;

/// <summary>
/// Lets the keyboard and a gamepad pick on the area map as a press would: left and right move a marker between
/// the areas, confirm picks the marked area (a locked one is refused), back closes the open area panel, or
/// leaves the map when none is open. With an area's panel open, confirm is left to its play button. One panel
/// shows at a time: an area picked by a click takes the marker, and the panel open before it closes.
/// </summary>
public class AreaMapNavigator : Component
{
    public AreaManager? areaManager;
    /// <summary>Placed over the marked area; optional; it may bob (<see cref="HoverEffect"/>).</summary>
    public SceneObject? marker;
    public float markerHeight = 9f;
    public string previousBinding = "MenuLeft";
    public string nextBinding = "MenuRight";
    public string confirmBinding = "Confirm";
    public string backBinding = "Back";
    /// <summary>Called by back when no area panel is open.</summary>
    public Action? leaveMap;

    public int markedIndex;
    int enabledFrame = -1;
    int openIndex = -1;

    public AreaButtonHandler? Marked => Handler(markedIndex);

    protected override void OnEnable()
    {
        // The press that opened the map must not also pick on it.
        enabledFrame = Time.FrameCount;
        PlaceMarker();
    }

    protected override void OnFrame()
    {
        if (areaManager == null || areaManager.areaButtons.Count == 0) return;
        FollowOpenPanel();
        if (Time.FrameCount == enabledFrame) return;
        if (InputBindings.WasButtonPressed(previousBinding)) Move(-1);
        if (InputBindings.WasButtonPressed(nextBinding)) Move(1);
        var marked = Marked;
        bool panelOpen = marked?.panel != null && marked.panel.ActiveSelf;
        if (InputBindings.WasButtonPressed(confirmBinding) && !panelOpen) marked?.PickArea();
        if (InputBindings.WasButtonPressed(backBinding))
        {
            if (panelOpen) marked!.panel!.SetActive(false);
            else leaveMap?.Invoke();
        }
    }

    /// <summary>When another area's panel has opened (a click), that area takes the marker and the old panel closes.</summary>
    void FollowOpenPanel()
    {
        for (int i = 0; i < areaManager!.areaButtons.Count; i++)
        {
            if (i == openIndex || Handler(i)?.panel is not { ActiveSelf: true }) continue;
            if (Handler(openIndex)?.panel is { } previous) previous.SetActive(false);
            openIndex = markedIndex = i;
            PlaceMarker();
            return;
        }
        if (Handler(openIndex)?.panel is not { ActiveSelf: true }) openIndex = -1;
    }

    void Move(int step)
    {
        int count = areaManager!.areaButtons.Count;
        Marked?.panel?.SetActive(false);
        markedIndex = ((markedIndex + step) % count + count) % count;
        PlaceMarker();
    }

    void PlaceMarker()
    {
        if (marker == null || Marked is not { } area) return;
        var over = area.Transform.Position + new System.Numerics.Vector3(0f, markerHeight, 0f);
        marker.Transform.Position = over;
        // A bobbing marker bobs round where it is put, not where it first stood.
        if (marker.GetComponent<HoverEffect>() is { } bob) bob.startingPosition = over;
    }

    AreaButtonHandler? Handler(int index)
    {
        var entries = areaManager?.areaButtons;
        if (entries == null || index < 0 || index >= entries.Count || !entries[index].IsAlive()) return null;
        return entries[index]!.GetComponent<AreaButtonHandler>();
    }
}
