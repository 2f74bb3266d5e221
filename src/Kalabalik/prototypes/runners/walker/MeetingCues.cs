using Kalabalik.Platform;
using Kalabalik.Platform.Animation;

namespace Kalabalik.Prototypes.Runners.Walker;

/// <summary>
/// The meeting animation's events: once the walker starts its meeting animation, the camera,
/// the look, the song and the heart follow at their moments in the clip. Keys fire each one at
/// any time, as the events would.
/// </summary>
public sealed class MeetingCues : BehaviourComponent
{
    public karakter walker = null!;
    public particleetkin song = null!;
    public float camAt = 0.6f;
    public float lookAt = 1.6f;
    public float songAt = 2.2f;
    public float heartAt = 3f;
    public float since = -1f;

    public const string CameraKey = "C";
    public const string LookKey = "L";
    public const string SongKey = "S";
    public const string HeartKey = "H";

    private int fired;

    protected override void OnFrameTick()
    {
        if (Input.KeyWentDown(CameraKey)) walker.cam();
        if (Input.KeyWentDown(LookKey)) walker.letslook();
        if (Input.KeyWentDown(SongKey)) song.fonlyyou();
        if (Input.KeyWentDown(HeartKey)) song.kalp();

        if (since < 0f)
        {
            if (walker.SceneObject.GetComponent<AnimationController>()!.GetInteger(karakter.MeetingParameter) != 1) return;
            since = 0f;
        }
        since += Time.DeltaTime;
        Cue(0, camAt, walker.cam);
        Cue(1, lookAt, walker.letslook);
        Cue(2, songAt, song.fonlyyou);
        Cue(3, heartAt, song.kalp);
    }

    private void Cue(int bit, float at, Action action)
    {
        if ((fired & (1 << bit)) != 0 || since < at) return;
        fired |= 1 << bit;
        action();
    }
}
