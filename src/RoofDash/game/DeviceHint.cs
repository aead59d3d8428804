using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>
/// A tutorial hint in the form of the device last used: the pointer's gesture (a zone to hold, a
/// track to swipe along), or a button card naming the keys or pad controls to press. Switches as
/// soon as the player picks up another device.
/// </summary>
public sealed class DeviceHint : Component
{
    /// <summary>What a finger or the mouse is shown.</summary>
    public GameObject pointerPart = null!;
    /// <summary>The card shown for keys and pad, and its line naming the controls.</summary>
    public GameObject buttonPart = null!;
    public Text buttonText = null!;
    public ControlPrompt words = null!;

    InputDevice shown = InputDevice.None;

    protected override void Awake()
    {
        if (pointerPart == null || buttonPart == null || buttonText == null || words == null)
            throw new InvalidOperationException($"'{GameObject.Name}': {nameof(DeviceHint)} needs its pointer part, button card, text and words");
    }

    protected override void OnEnable() => Show(Input.LastDevice);

    protected override void Update()
    {
        if (Input.LastDevice != shown) Show(Input.LastDevice);
    }

    void Show(InputDevice device)
    {
        shown = device;
        bool buttons = device is InputDevice.Keyboard or InputDevice.Gamepad;
        pointerPart.SetActive(!buttons);
        buttonPart.SetActive(buttons);
        if (buttons) buttonText.Value = words.Text(device);
    }
}
