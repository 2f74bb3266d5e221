using Kalabalik.Platform;
using Kalabalik.Platform.Audio;

namespace Kalabalik.Prototypes.Runners.Walker;

/// <summary>The meeting's song and heart, called by the meeting animation.</summary>
public sealed class particleetkin : BehaviourComponent
{
    public SoundSource onlyyou = null!;

    /// <summary>Where in the song the meeting starts it.</summary>
    public const float SongStart = 12f;

    public void fonlyyou() => onlyyou.PlayFrom(SongStart);

    public void kalp() =>
        Transform.Root.Owner.GetComponent<karakter>()!.carpısmanoktası.Transform.GetChild(0).Owner.SetActive(true);
}
