using System.Numerics;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Ui;

/// <summary>
/// A clickable element. A click (press and release over it, see <see cref="IPointerTarget"/>) or a press
/// of the key or pad button bound to <see cref="BindingName"/> raises <see cref="Clicked"/>, while the
/// button is <see cref="Interactable"/>. Its state shows as a tint on <see cref="Target"/> (the image on the
/// same object unless set): normal, hovered, pressed or disabled; the image's own colour stays the game's.
/// A handler may destroy or hide the button it came from.
/// </summary>
public sealed class Button : Component, IPointerTarget
{
    bool interactable = true;
    bool hovered;
    bool pressedByPointer;
    bool pressedByBinding;
    string bindingName = "";

    public Listeners Clicked { get; } = new();

    public UiGraphic? Target { get; set; }

    public Colour NormalTint { get; set; } = Colour.White;
    public Colour HoverTint { get; set; } = new(0.92f, 0.92f, 0.92f, 1f);
    public Colour PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f, 1f);
    public Colour DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) pressedByPointer = pressedByBinding = false;
            ApplyTint();
        }
    }

    /// <summary>The name of a button binding (see <see cref="InputBindings"/>) that clicks this button; empty: none.</summary>
    public string BindingName
    {
        get => bindingName;
        set { bindingName = value ?? ""; UiSystem.Track(this, IsActiveAndEnabled && bindingName.Length > 0); }
    }

    public bool IsHovered => hovered;

    public bool IsPressed => pressedByPointer || pressedByBinding;

    /// <summary>Clicks the button from code, as a player would (nothing happens while it is not interactable).</summary>
    public void PerformClick()
    {
        if (!interactable || !IsActiveAndEnabled) return;
        Clicked.Invoke();
    }

    void IPointerTarget.PointerEntered(PointerEvent e) { hovered = true; ApplyTint(); }

    void IPointerTarget.PointerExited(PointerEvent e) { hovered = false; ApplyTint(); }

    void IPointerTarget.PointerPressed(PointerEvent e)
    {
        if (!interactable) return;
        pressedByPointer = true;
        ApplyTint();
    }

    void IPointerTarget.PointerReleased(PointerEvent e)
    {
        pressedByPointer = false;
        ApplyTint();
    }

    void IPointerTarget.PointerClicked(PointerEvent e) => PerformClick();

    internal void FollowBinding()
    {
        bool held = interactable && InputBindings.IsButtonHeld(bindingName);
        if (held != pressedByBinding)
        {
            pressedByBinding = held;
            ApplyTint();
        }
        if (interactable && InputBindings.WasButtonPressed(bindingName)) PerformClick();
    }

    protected internal override void OnEnable()
    {
        Target ??= GetComponent<UiGraphic>();
        if (bindingName.Length > 0) UiSystem.Track(this, true);
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        UiSystem.Track(this, false);
        hovered = pressedByPointer = pressedByBinding = false;
        ApplyTint();
    }

    void ApplyTint()
    {
        if (Target == null) return;
        Target.Tint = !interactable ? DisabledTint
            : IsPressed ? PressedTint
            : hovered ? HoverTint
            : NormalTint;
    }
}
