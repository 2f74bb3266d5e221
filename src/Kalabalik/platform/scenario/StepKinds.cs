using System.Numerics;

namespace Kalabalik.Platform.Scenario;

/// <summary>
/// Every kind of script step, by the property that names it. A new kind is one entry here.
/// Steps post their input between frames and then run whole frames; the frame counts are part
/// of what a step means, so a script replays the same way every time.
/// </summary>
public static class StepKinds
{
    public static IReadOnlyDictionary<string, StepKind> All { get; } = new StepKind[]
    {
        // {"frames": N} runs N frames; "delta" gives their length (recorded sessions carry it).
        new("frames", ["delta"], s =>
        {
            var frames = s.Whole(s.Value, "\"frames\"", 0);
            float? delta = s.Optional("delta") is { } d ? s.Number(d, "\"delta\"") : null;
            if (delta is < 0f or > GameClock.MaximumFrameDelta)
                throw s.Fail($"\"delta\" must be 0 to {GameClock.MaximumFrameDelta:0.###} seconds, not {delta}");
            s.Frames = frames;
            return c => c.RunFrames(frames, delta);
        }),

        // {"pointer": "down"|"move"|"up", "x": PX, "y": PX} then one frame ("frames" changes that, 0 too).
        new("pointer", ["x", "y", "button", "frames"], s =>
        {
            var action = s.Choice(s.Value, "\"pointer\"", "down", "move", "up");
            var x = s.Number(s.Required("x"), "\"x\"");
            var y = s.Number(s.Required("y"), "\"y\"");
            var button = s.Optional("button") is { } b ? s.Whole(b, "\"button\"", 0, 2) : 0;
            var frames = s.Optional("frames") is { } f ? s.Whole(f, "\"frames\"", 0) : 1;
            s.Frames = frames;
            return c =>
            {
                switch (action)
                {
                    case "down": c.Input.PointerDown(x, y, button); break;
                    case "move": c.Input.PointerMove(x, y); break;
                    default: c.Input.PointerUp(x, y, button); break;
                }
                c.RunFrames(frames);
            };
        }),

        // {"drag": {"from": [X, Y], "to": [X, Y], "frames": N}}: press, N frames of motion, release; N + 2 frames.
        new("drag", [], s =>
        {
            s.OnlyFields(s.Value, "\"drag\"", "from", "to", "frames");
            var from = s.Point(s.Required("from", s.Value), "\"from\"");
            var to = s.Point(s.Required("to", s.Value), "\"to\"");
            var frames = s.Whole(s.Required("frames", s.Value), "\"frames\"", 1);
            s.Frames = frames + 2L;
            return c => c.Drag(from, to, frames);
        }),

        // {"swipe": {"dx": PX, "frames": N}}: a horizontal drag from the screen centre.
        new("swipe", [], s =>
        {
            s.OnlyFields(s.Value, "\"swipe\"", "dx", "frames");
            var dx = s.Number(s.Required("dx", s.Value), "\"dx\"");
            var frames = s.Whole(s.Required("frames", s.Value), "\"frames\"", 1);
            s.Frames = frames + 2L;
            return c =>
            {
                var centre = c.Input.ScreenSize / 2f;
                c.Drag(centre, centre + new Vector2(dx, 0f), frames);
            };
        }),

        // {"tap": PATH}: press and release on the object's screen point through the main camera; two frames.
        new("tap", [], s =>
        {
            var path = s.Path(s.Value, "\"tap\"");
            s.Frames = 2;
            return c =>
            {
                var target = c.Require(path);
                if (c.Services.ScreenPoint(c.Scene, target.Transform.Position, out var p) is { } why) throw c.Fail(why);
                var size = c.Input.ScreenSize;
                if (p.X < 0f || p.Y < 0f || p.X >= size.X || p.Y >= size.Y)
                    throw c.Fail($"{UserText.Quote(path)} is off the screen (at {p.X:0.#}, {p.Y:0.#})");
                c.Input.PointerMove(p.X, p.Y);
                c.Input.PointerDown(p.X, p.Y);
                c.RunFrames(1);
                c.Input.PointerUp(p.X, p.Y);
                c.RunFrames(1);
            };
        }),

        // {"click": PATH}: clicks the screen button on that object, then one frame.
        new("click", [], s =>
        {
            var path = s.Path(s.Value, "\"click\"");
            s.Frames = 1;
            return c =>
            {
                var target = c.Require(path);
                if (!target.ActiveInHierarchy) throw c.Fail($"{UserText.Quote(path)} is not active");
                if (c.Services.Click(target) is { } why) throw c.Fail(why);
                c.RunFrames(1);
            };
        }),

        // {"key": NAME, "action": "down"|"up"|"press"} then one frame ("frames" changes that); a press is down, a frame, up.
        new("key", ["action", "frames"], s =>
        {
            var named = s.Text(s.Value, "\"key\"");
            var key = KeyNames.Find(named) ?? throw s.Fail($"{UserText.Quote(named)} is not a key name (keys are named as printed on them: \"1\", \"A\", \"Space\", \"Left\", \"F2\")");
            var action = s.Choice(s.Required("action"), "\"action\"", "down", "up", "press");
            var frames = s.Optional("frames") is { } f ? s.Whole(f, "\"frames\"", 0) : 1;
            s.Frames = frames + (action == "press" ? 1L : 0L);
            return c =>
            {
                if (action != "up") c.Input.KeyDown(key);
                if (action == "press") c.RunFrames(1);
                if (action != "down") c.Input.KeyUp(key);
                c.RunFrames(frames);
            };
        }),

        // {"stick": X} leans a gamepad's left stick across (-1 left to 1 right) then one frame ("frames" changes that, 0 too).
        new("stick", ["frames"], s =>
        {
            var x = s.Number(s.Value, "\"stick\"");
            if (x is < -1f or > 1f) throw s.Fail($"\"stick\" must be -1 to 1, not {x}");
            var frames = s.Optional("frames") is { } f ? s.Whole(f, "\"frames\"", 0) : 1;
            s.Frames = frames;
            return c =>
            {
                c.Input.Stick(x);
                c.RunFrames(frames);
            };
        }),

        // {"sdk": {"rewardedAvailable": BOOL, "consentApplies": BOOL}}: sets what the SDK answers from now on; no frame.
        new("sdk", [], s =>
        {
            s.OnlyFields(s.Value, "\"sdk\"", "rewardedAvailable", "consentApplies");
            bool? rewarded = s.Optional("rewardedAvailable", s.Value) is { } r ? s.Boolean(r, "\"rewardedAvailable\"") : null;
            bool? consent = s.Optional("consentApplies", s.Value) is { } a ? s.Boolean(a, "\"consentApplies\"") : null;
            if (rewarded is null && consent is null) throw s.Fail("needs \"rewardedAvailable\" or \"consentApplies\"");
            return c =>
            {
                if (c.Services.SetSdk(rewarded, consent) is { } why) throw c.Fail(why);
            };
        }),

        // {"screenshot": FILE}: runs one frame and saves it (window runs; headless runs note the skip in the log).
        new("screenshot", [], s =>
        {
            var file = s.Text(s.Value, "\"screenshot\"");
            // A picture that cannot be saved is known before the run plays.
            if (FilePaths.OptionValueProblem(file) is { } problem) throw s.Fail($"{UserText.QuotePath(file)} {problem}");
            s.Frames = 1;
            return c =>
            {
                if (!c.Draws) c.Engine.Log.Warning($"screenshot {file} not taken: nothing is drawn in a headless run");
                c.RunFrame(c.FrameDelta, c.Draws ? file : null);
            };
        }),

        // {"autopilot": "good"|"bad", "frames": N}: plays by touch until a result panel shows, at most N frames.
        new("autopilot", ["frames"], s =>
        {
            var good = s.Choice(s.Value, "\"autopilot\"", "good", "bad") == "good";
            var frames = s.Whole(s.Required("frames"), "\"frames\"", 1);
            // At most: it ends earlier when a result panel shows.
            s.Frames = frames;
            return c => c.Fly(good, frames);
        }),

        // {"crowd": N}: grows or shrinks the scene's crowd to N members as its gates would; no frame.
        new("crowd", [], s =>
        {
            var members = s.Whole(s.Value, "\"crowd\"", 1);
            return c =>
            {
                var crowd = c.Crowd ?? throw c.Fail("the run has no crowd to set");
                if (crowd.Resize(c.Scene, members) is { } why) throw c.Fail(why);
            };
        }),

        // {"hidden": "none"|"gesture"|"steering"|"both"}: what an overlay over the game kept from it from the next frame on, as when the session was recorded; no frame.
        new("hidden", [], s =>
        {
            var choice = s.Choice(s.Value, "\"hidden\"", "none", "gesture", "steering", "both");
            var hidden = choice switch
            {
                "gesture" => HiddenInput.Gesture,
                "steering" => HiddenInput.Steering,
                "both" => HiddenInput.Gesture | HiddenInput.Steering,
                _ => HiddenInput.None,
            };
            return c => c.Input.Replayed = hidden;
        }),

        // {"screen": [W, H]}: the screen size in pixels from now on (recorded sessions start with it); no frame.
        new("screen", [], s =>
        {
            var size = s.Point(s.Value, "\"screen\"");
            if (size.X < 1f || size.Y < 1f) throw s.Fail($"\"screen\" must be at least [1, 1], not [{size.X}, {size.Y}]");
            return c => c.Input.ScreenSize = size;
        }),
    }.ToDictionary(k => k.Name, StringComparer.Ordinal);
}
