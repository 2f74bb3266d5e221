using Kalabalik.Game.Flow;
using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Runners.ParityTrack;

/// <summary>
/// A tester's aid: the L key moves the stored level on by one, which flips its parity, and loads
/// this scene again so that the other track and obstacle set come up.
/// </summary>
public sealed class LevelParityKey : BehaviourComponent
{
    public const string Key = "L";

    protected override void OnFrameTick()
    {
        if (!Input.KeyWentDown(Key)) return;
        var level = StoredLevel.Read(Settings, StoredKeys.PrototypeLevel);
        Settings.Write(StoredKeys.PrototypeLevel, StoredLevel.After(level));
        Engine.LoadScene(Scene.BuildIndex);
    }
}
