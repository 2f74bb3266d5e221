using Kalabalik.Platform;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Prototypes.Extras.ScreenEffects;

/// <summary>The effects scene's keys: D toggles the depth of field, F the fog, Up and Down move the focus; the state shows in <see cref="status"/>.</summary>
public sealed class EffectKeys : BehaviourComponent
{
    public DepthOfFieldEffect depthOfField = null!;
    public DeferredFogEffect fog = null!;
    public ScreenText? status;
    public float focusSpeed = 12f;
    public float nearestFocus = 1f;
    public float farthestFocus = 200f;

    protected override void OnFrameTick()
    {
        if (Input.KeyWentDown("D")) depthOfField.Enabled = !depthOfField.Enabled;
        if (Input.KeyWentDown("F")) fog.Enabled = !fog.Enabled;
        var focus = (Input.KeyHeld("Up") ? 1f : 0f) - (Input.KeyHeld("Down") ? 1f : 0f);
        if (focus != 0f)
            depthOfField.focusDistance = Math.Clamp(depthOfField.focusDistance + focus * focusSpeed * Time.UnscaledDeltaTime, nearestFocus, farthestFocus);
        if (status is not null)
            status.Text = $"D blur {(depthOfField.Enabled ? "on" : "off")}   F fog {(fog.Enabled ? "on" : "off")}   Up/Down focus {depthOfField.focusDistance:0}";
    }
}
