using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// A button: click, press and release events; hover, pressed and disabled looks; keys that press it while it is
/// shown. Its label is the first <see cref="Text"/> among its children.
/// </summary>
public sealed class Button : Widget
{
    const float FlashSeconds = 0.18f;

    bool interactable = true;
    double flashUntil;
    int pressCount;

    public event Action? OnClick;
    public event Action? OnPress;
    public event Action? OnRelease;

    public bool Interactable
    {
        get => interactable;
        // A held button that is switched off is let go with a release, so no press is ever left hanging.
        set { if (interactable == value) return; interactable = value; if (!value) LetGo(true); }
    }

    public Color Color { get; set; } = GameHost.HasCurrent ? GameHost.Current.Ui.Style.Primary : Color.White;
    public Color BorderColor { get; set; } = new(255, 255, 255, 200);
    public float CornerRadius { get; set; } = 16f;
    /// <summary>Draws no background (a hit area over pictures, or a button whose look is its children).</summary>
    public bool Transparent { get; set; }
    public Sprite? Icon { get; set; }
    public Color IconColor { get; set; } = Color.White;
    /// <summary>Keys that press this button while it is shown (W for push, Enter for a screen's default).</summary>
    public Key[] Keys { get; set; } = Array.Empty<Key>();

    /// <summary>The screen's way back: Escape or the gamepad's B presses it while its screen is on top.</summary>
    public bool IsBack { get; set; }
    /// <summary>Where the keyboard focus starts on its screen (otherwise the top-left button).</summary>
    public bool IsDefault { get; set; }

    public bool IsPressed => pressCount > 0;
    internal bool Hovered { get; set; }
    internal bool KeyHeld { get; set; }
    /// <summary>A key of this button was down and the button could take it, as of the last input pass.</summary>
    internal bool KeyReachable { get; set; }
    internal bool PointerHeld { get; set; }

    public override bool IsPointerTarget => true;

    public string Label => GameObject.GetComponentInChildren<Text>()?.Value ?? "";

    /// <summary>Presses and releases the button as a click would (script runner, keys).</summary>
    public void Click()
    {
        if (!interactable || !IsActiveAndEnabled) return;
        Press();
        Release(true);
    }

    /// <summary>Holds the button down, as a finger on it would, until it is released (a held button on show).</summary>
    public void Press()
    {
        if (!interactable) return;
        pressCount++;
        if (pressCount == 1) OnPress?.Invoke();
    }

    internal void Release(bool click)
    {
        if (pressCount == 0) return;
        pressCount = 0;
        OnRelease?.Invoke();
        if (click && interactable && IsActiveAndEnabled)
        {
            flashUntil = GameHost.Current.TimeState.RealTime + FlashSeconds;
            OnClick?.Invoke();
        }
    }

    /// <summary>Ends a press without a click: the button was hidden, disabled or the scene ended.</summary>
    internal void LetGo(bool sendRelease)
    {
        KeyHeld = false;
        PointerHeld = false;
        if (pressCount == 0) return;
        pressCount = 0;
        if (sendRelease) OnRelease?.Invoke();
    }

    protected internal override void PointerDown(Vector2 p) { if (!interactable) return; PointerHeld = true; Press(); }

    protected internal override void PointerUp(Vector2 p, bool inside)
    {
        if (!PointerHeld) return;
        PointerHeld = false;
        if (!KeyHeld) Release(inside);
    }

    protected internal override void PressLost() => LetGo(true);

    protected internal override void OnDisable() => LetGo(true);

    protected internal override void Paint(IUiPainter painter, RectF rect, float scale)
    {
        if (!Transparent)
        {
            var c = !interactable ? new Color(120, 124, 132, (byte)(Color.A * 0.85f))
                : IsPressed ? Color.Shade(0.72f)
                : Hovered ? Color.Shade(1.15f) : Color;
            float r = MathF.Min(CornerRadius * scale, MathF.Min(rect.W, rect.H) / 2f);
            // A darker lip under the face gives the button some depth.
            if (!IsPressed) painter.FillRoundedRect(new RectF(rect.X, rect.Y + 3 * scale, rect.W, rect.H), r, Color.Shade(0.55f) with { A = c.A });
            var face = IsPressed ? new RectF(rect.X, rect.Y + 2 * scale, rect.W, rect.H) : rect;
            painter.FillRoundedRect(face, r, c);
            if (BorderColor.A > 0) painter.StrokeRoundedRect(face, r, 2f * scale, interactable ? BorderColor : BorderColor with { A = 90 });
        }
        if (Icon != null)
        {
            float s = MathF.Min(rect.W, rect.H) * 0.62f;
            var ir = new RectF(rect.Center.X - s / 2, rect.Center.Y - s / 2, s, s);
            Icon.Draw(painter, ir, interactable ? IconColor : IconColor with { A = 110 });
        }
        if (GameHost.Current.TimeState.RealTime < flashUntil)
        {
            float k = (float)((flashUntil - GameHost.Current.TimeState.RealTime) / FlashSeconds);
            painter.FillRoundedRect(rect, MathF.Min(CornerRadius * scale, MathF.Min(rect.W, rect.H) / 2f), new Color(255, 255, 255, (byte)(110 * k)));
        }
    }
}
