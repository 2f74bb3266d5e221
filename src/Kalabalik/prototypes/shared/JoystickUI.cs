using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Prototypes.Shared;

/// <summary>
/// An on-screen thumb stick: a knob that follows one finger inside a circle of
/// <see cref="hareketAlaniYaricap"/> pixels, publishing the offset as a value in the unit disc
/// through <see cref="joystickHareketEvent"/> on every drag and (0, 0) on release. Fixed placement
/// takes presses on the knob and measures the finger's travel from the press; dynamic placement
/// takes presses anywhere on the canvas, jumps the stick under the finger and fades it in and out.
/// Screen pixels and the images' world positions are one space (a screen canvas's world units).
/// </summary>
public sealed class JoystickUI : BehaviourComponent
{
    /// <summary>Calls every listener with the stick's value, in the order they were added.</summary>
    public sealed class JoystickEvent
    {
        private readonly List<Action<Vector2>> listeners = new();

        public void AddListener(Action<Vector2> listener) => listeners.Add(listener);

        public void RemoveListener(Action<Vector2> listener) => listeners.Remove(listener);

        public int ListenerCount => listeners.Count;

        public void Invoke(Vector2 value)
        {
            // A listener that adds or removes listeners changes the next call, not this one.
            foreach (var listener in listeners.ToArray()) listener(value);
        }
    }

    public const string MissingKnobError = "Joystick scriptine joystick Image'ını değer olarak vermelisin!";
    public const string TouchAreaName = "Dinamik Joystick Hareket Alani";

    // Opacity gained or lost per second in dynamic placement: a full fade takes a quarter second.
    private const float FadeRate = 4f;

    public ScreenImage? joystickImage;
    public ScreenImage? joystickArkaplanImage;
    public RectPlacement? joystickImageTR;
    public RectPlacement? joystickArkaplanImageTR;
    public float _hareketAlaniYaricapDeger = 128f;
    public HareketModu hareketEkseni = HareketModu.XveY;
    public bool dinamikKonumlandir;
    public RectPlacement? dinamikJoystickHareketAlani;
    public bool joystickeDokunuluyor;
    public int joystickeDokunanParmakID = -99;
    public Vector3 parmakDeltaPosition;
    public Vector3 arkaplanDeltaPosition;
    public float _1BoluHareketAlaniYaricap;
    public float hareketAlaniYaricapKaresi;
    public Vector3 merkezNoktasi;
    public float gorunurluk = 1f;
    public JoystickEvent joystickHareketEvent = new();
    public Vector2 _sonucDeger;

    /// <summary>Movement radius in pixels; writing it takes effect on the next drag.</summary>
    public float hareketAlaniYaricap
    {
        get => _hareketAlaniYaricapDeger;
        set
        {
            _hareketAlaniYaricapDeger = value;
            _1BoluHareketAlaniYaricap = 1f / value;
            hareketAlaniYaricapKaresi = value * value;
        }
    }

    /// <summary>The last published value.</summary>
    public Vector2 sonuc => _sonucDeger;

    protected override void OnCreate()
    {
        if (joystickImage is null)
        {
            Log.Error(MissingKnobError);
            return;
        }
        joystickImageTR = joystickImage.Placement;
        if (joystickArkaplanImage is not null) joystickArkaplanImageTR = joystickArkaplanImage.Placement;
        if (!dinamikKonumlandir) return;
        gorunurluk = 0f;
        joystickImage.Colour = WithAlpha(joystickImage.Colour, 0f);
        if (joystickArkaplanImage is not null) joystickArkaplanImage.Colour = WithAlpha(joystickArkaplanImage.Colour, 0f);
    }

    protected override void OnFirstFrame()
    {
        if (joystickImage is null) return;
        _1BoluHareketAlaniYaricap = 1f / _hareketAlaniYaricapDeger;
        hareketAlaniYaricapKaresi = _hareketAlaniYaricapDeger * _hareketAlaniYaricapDeger;
        if (joystickArkaplanImage is not null) joystickArkaplanImage.ReceivesPointer = false;

        PointerReceiver receiver;
        if (dinamikKonumlandir)
        {
            joystickImage.ReceivesPointer = false;
            if (joystickArkaplanImage is not null)
                arkaplanDeltaPosition = joystickArkaplanImage.Transform.Position - joystickImage.Transform.Position;
            dinamikJoystickHareketAlani ??= MakeTouchArea(joystickImage);
            var area = dinamikJoystickHareketAlani.Owner;
            var image = area.GetComponent<ScreenImage>() ?? area.AddComponent<ScreenImage>();
            image.Sprite = joystickImage.Sprite;
            image.Colour = Vector4.Zero;
            image.ReceivesPointer = true;
            receiver = area.GetComponent<PointerReceiver>() ?? area.AddComponent<PointerReceiver>();
        }
        else
        {
            joystickImage.ReceivesPointer = true;
            merkezNoktasi = joystickImage.Transform.Position;
            receiver = joystickImage.Owner.GetComponent<PointerReceiver>() ?? joystickImage.Owner.AddComponent<PointerReceiver>();
        }
        EventSisteminiHazirla(receiver);
    }

    protected override void OnFrameTick()
    {
        if (!dinamikKonumlandir || joystickImage is null) return;
        var step = FadeRate * Time.DeltaTime;
        gorunurluk = Math.Clamp(gorunurluk + (joystickeDokunuluyor ? step : -step), 0f, 1f);
        joystickImage.Colour = WithAlpha(joystickImage.Colour, gorunurluk);
        if (joystickArkaplanImage is not null) joystickArkaplanImage.Colour = WithAlpha(joystickArkaplanImage.Colour, gorunurluk);
    }

    public void ParmakDokundu(PointerEvent eventData)
    {
        if (joystickeDokunuluyor || joystickImage is null) return;
        joystickeDokunuluyor = true;
        joystickeDokunanParmakID = eventData.PointerId;
        var finger = new Vector3(eventData.Position, 0f);
        if (!dinamikKonumlandir)
        {
            parmakDeltaPosition = joystickImage.Transform.Position - finger;
            return;
        }
        parmakDeltaPosition = Vector3.Zero;
        merkezNoktasi = finger;
        joystickImage.Transform.Position = merkezNoktasi;
        if (joystickArkaplanImage is not null) joystickArkaplanImage.Transform.Position = merkezNoktasi + arkaplanDeltaPosition;
    }

    public void ParmakKalkti(PointerEvent eventData)
    {
        if (!joystickeDokunuluyor || eventData.PointerId != joystickeDokunanParmakID || joystickImage is null) return;
        joystickeDokunuluyor = false;
        joystickImage.Transform.Position = merkezNoktasi;
        _sonucDeger = Vector2.Zero;
        joystickHareketEvent.Invoke(Vector2.Zero);
    }

    public void ParmakSuruklendi(PointerEvent eventData)
    {
        if (!joystickeDokunuluyor || eventData.PointerId != joystickeDokunanParmakID) return;
        JoystickDegeriniHesapla(new Vector3(eventData.Position, 0f) + parmakDeltaPosition);
    }

    private void EventSisteminiHazirla(PointerReceiver eventTrigger)
    {
        var events = eventTrigger.Entries ?? new List<PointerEntry>();
        EventEkle(events, PointerEventKind.Press, ParmakDokundu);
        EventEkle(events, PointerEventKind.Release, ParmakKalkti);
        EventEkle(events, PointerEventKind.Drag, ParmakSuruklendi);
        eventTrigger.Entries = events;
    }

    private static void EventEkle(List<PointerEntry> events, PointerEventKind eventTuru, Action<PointerEvent> cagrilacakFonksiyon)
    {
        foreach (var entry in events)
        {
            if (entry.Kind != eventTuru) continue;
            if (entry.Callbacks is null) entry.Callbacks = new() { cagrilacakFonksiyon };
            else entry.Callbacks.Add(cagrilacakFonksiyon);
            return;
        }
        events.Add(new PointerEntry(eventTuru, new() { cagrilacakFonksiyon }));
    }

    private void JoystickDegeriniHesapla(Vector3 parmakKonum)
    {
        var d = parmakKonum - merkezNoktasi;
        if (hareketEkseni == HareketModu.SadeceY) d.X = 0f;
        else if (hareketEkseni == HareketModu.SadeceX) d.Y = 0f;
        // The axis is cut first, so a one-axis stick caps that axis alone.
        if (d.LengthSquared() > hareketAlaniYaricapKaresi) d = Vector3.Normalize(d) * _hareketAlaniYaricapDeger;
        joystickImage!.Transform.Position = merkezNoktasi + d;
        _sonucDeger = new Vector2(d.X * _1BoluHareketAlaniYaricap, d.Y * _1BoluHareketAlaniYaricap);
        joystickHareketEvent.Invoke(_sonucDeger);
    }

    /// <summary>A transparent image over the whole canvas, behind the canvas's other children, that takes the dynamic stick's presses.</summary>
    private RectPlacement MakeTouchArea(ScreenImage knob)
    {
        var canvas = knob.Canvas ?? throw new InvalidOperationException($"{knob.Owner.Path} is on no screen canvas");
        var area = Scene.Create(TouchAreaName);
        area.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        area.Transform.SetAsFirstSibling();
        var place = area.AddComponent<RectPlacement>();
        place.AnchorMin = Vector2.Zero;
        place.AnchorMax = Vector2.One;
        place.SizeDelta = Vector2.Zero;
        place.AnchoredPosition = Vector2.Zero;
        area.AddComponent<ScreenImage>();
        return place;
    }

    private static Vector4 WithAlpha(Vector4 colour, float alpha) => new(colour.X, colour.Y, colour.Z, alpha);
}
