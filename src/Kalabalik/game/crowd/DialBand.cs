namespace Kalabalik.Game.Crowd;

/// <summary>
/// One band of the bonus dial: the arrow's z angle (degrees, 0 to 360) reads
/// <see cref="Multiplier"/> when it lies above <see cref="Above"/> and at most
/// <see cref="AtMost"/>; a band with <see cref="Above"/> greater than <see cref="AtMost"/> runs
/// through 0. <see cref="CaptionDegrees"/> is where its caption stands on the arc (signed, about
/// the band's middle).
/// </summary>
public readonly record struct DialBand(int Multiplier, float Above, float AtMost, float CaptionDegrees)
{
    public string Caption => "x" + Multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public bool Contains(float angle) => Above <= AtMost ? angle > Above && angle <= AtMost : angle > Above || angle <= AtMost;
}
