namespace Kalabalik.Platform.Animation;

// Stand-in until the render branch lands; deleted at that merge.
public sealed class AuthoredAnimation : ObjectComponent
{
    public bool Enabled { get; set; } = true;
}
