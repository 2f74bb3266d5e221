using Kalabalik.Platform.Animation;

namespace Kalabalik.Prototypes.Shared;

/// <summary>"Play the current state", as the throwers do on a tap: a controller restarts its state, an authored clip its clip.</summary>
public static class CurrentAnimation
{
    public static void Play(AnimationComponent animation)
    {
        switch (animation)
        {
            case AnimationController controller: controller.PlayCurrent(); break;
            case AuthoredAnimation authored: authored.Restart(); break;
        }
    }
}
