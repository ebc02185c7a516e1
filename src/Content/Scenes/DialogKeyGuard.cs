using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;

namespace CarCombat.Content;

/// <summary>
/// Keys answer only the dialog on top. The dimmer of a dialog stops the pointer, but a bound key would still
/// click the buttons behind it (Backspace both cancelling the dialog and leaving the screen), so while one of
/// <see cref="dialogs"/> shows, the buttons of this panel outside the dialogs stop answering; as the last
/// dialog goes they answer again. Buttons already switched off by the screen itself are left as they are.
/// </summary>
public sealed class DialogKeyGuard : Component
{
    public SceneObject?[] dialogs = Array.Empty<SceneObject?>();
    readonly List<Button> held = new();

    protected override void OnFrame()
    {
        bool open = dialogs.Any(d => d != null && d.ActiveInHierarchy);
        if (open && held.Count == 0)
        {
            foreach (var button in GetComponentsInChildren<Button>(includeInactive: true))
            {
                if (!button.Interactable || InsideDialog(button)) continue;
                button.Interactable = false;
                held.Add(button);
            }
        }
        else if (!open && held.Count > 0)
        {
            foreach (var button in held)
                if (button.IsAlive()) button.Interactable = true;
            held.Clear();
        }
    }

    bool InsideDialog(Button button) => dialogs.Any(d => d != null && button.Transform.IsChildOf(d.Transform));
}
