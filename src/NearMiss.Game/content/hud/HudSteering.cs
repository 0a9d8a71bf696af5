using NearMiss.Engine.UI;
using NearMiss.Game.Vehicle;

namespace NearMiss.Game.Content;

/// <summary>The on-screen steering controls: the two press buttons and the wheel, each shown for its scheme.</summary>
public sealed record HudSteeringParts(GameObject Buttons, UIController Left, UIController Right, SteeringWheelControl Wheel);

/// <summary>
/// Builds the steering controls of the gameplay HUD beside the brake: "SteerButtons" with "SteerLeft" and
/// "SteerRight", and the "SteeringWheel". Both start hidden; the control-scheme panels show the chosen one.
/// </summary>
public static class HudSteering
{
    /// <summary>Left edge of the steering controls, right of the brake button.</summary>
    const float Left = 206f, Bottom = 34f;
    const float ButtonSize = 126f, ButtonGap = 22f, WheelSize = 214f;
    static readonly Color WheelRim = new(0.93f, 0.94f, 0.96f, 0.9f);

    public static HudSteeringParts Build(Transform controls)
    {
        var buttons = HudStyle.Pinned(UiFactory.CreateRect("SteerButtons", controls, UiAnchor.BottomLeft, new Vector2(Left, Bottom),
            new Vector2(2f * ButtonSize + ButtonGap, ButtonSize)));
        var left = SteerButton("SteerLeft", buttons, ButtonSize / 2f, SpriteIcon.ArrowLeft);
        var right = SteerButton("SteerRight", buttons, 1.5f * ButtonSize + ButtonGap, SpriteIcon.ArrowRight);
        buttons.gameObject.SetActive(false);

        // The wheel turns about its centre, so its pivot stays in the middle.
        var wheel = UiFactory.CreateImage("SteeringWheel", controls, UiAnchor.BottomLeft,
            new Vector2(Left + WheelSize / 2f, Bottom + WheelSize / 2f), new Vector2(WheelSize, WheelSize), WheelRim, Sprite.Ring(0.16f));
        wheel.gameObject.AddComponent<CanvasGroup>();
        wheel.gameObject.AddComponent<EventTrigger>();
        var w = wheel.transform;
        Decor(UiFactory.CreateImage("WheelHub", w, UiAnchor.Center, Vector2.Zero, new Vector2(62f, 62f), HudStyle.PanelBack, Sprite.Circle()));
        Decor(UiFactory.CreateImage("WheelSpokeLeft", w, UiAnchor.Center, new Vector2(-58f, 0f), new Vector2(58f, 14f), WheelRim, Sprite.RoundedRectangle(0.5f)));
        Decor(UiFactory.CreateImage("WheelSpokeRight", w, UiAnchor.Center, new Vector2(58f, 0f), new Vector2(58f, 14f), WheelRim, Sprite.RoundedRectangle(0.5f)));
        Decor(UiFactory.CreateImage("WheelSpokeDown", w, UiAnchor.Center, new Vector2(0f, -58f), new Vector2(14f, 58f), WheelRim, Sprite.RoundedRectangle(0.5f)));
        Decor(UiFactory.CreateImage("WheelMark", w, UiAnchor.TopCenter, new Vector2(0f, -9f), new Vector2(16f, 20f), HudStyle.Accent, Sprite.RoundedRectangle(0.3f)));
        var control = wheel.gameObject.AddComponent<SteeringWheelControl>();
        wheel.gameObject.SetActive(false);
        return new HudSteeringParts(buttons.gameObject, left, right, control);
    }

    // A round press button with an arrow; the round back takes the touch.
    static UIController SteerButton(string name, RectTransform panel, float x, SpriteIcon icon)
    {
        var back = UiFactory.CreateImage(name, panel.transform, UiAnchor.MiddleLeft, new Vector2(x, 0f), new Vector2(ButtonSize, ButtonSize),
            HudStyle.PanelBack, Sprite.Circle());
        Decor(UiFactory.CreateImage(name + "Arrow", back.transform, UiAnchor.Center, Vector2.Zero, new Vector2(70f, 70f), Color.white, Sprite.Icon(icon)));
        return back.gameObject.AddComponent<UIController>();
    }

    static void Decor(Image image) => image.raycastTarget = false;
}
