using System.Numerics;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Audio;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Interface;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Game.Crowd;

/// <summary>
/// The crowd leader: stands until the first swipe, then runs, steers, keeps the crowd in
/// formation and owns the crowd mode that the other crowd behaviours read.
/// </summary>
public sealed partial class karakterkod : BehaviourComponent
{
    public int carpımdegeri;
    public SceneObject donenok = null!;
    public ScreenText txtbonuslupuan = null!;
    public SceneObject buton1 = null!;
    public SceneObject buton2 = null!;
    public SceneObject buton3 = null!;
    public int iznimizkalktımı;
    public WorldText txtlevel = null!;
    public SceneObject levelyazısı = null!;
    public SceneObject levelınatılcagıyer = null!;
    public SceneObject alangirisyazıları = null!;
    public SceneObject konfetiler = null!;
    public SceneObject dedektorkonfeti = null!;
    public SceneObject kapat = null!;
    /// <summary>
    /// While this is 1, Run still moves the leader forward but ignores swipes.
    /// </summary>
    public int ikisinidekapatalımmı;
    public SceneObject merdiven = null!;
    public SceneObject merdiventasarım = null!;
    public SceneObject solalan = null!;
    public SceneObject ortaalan = null!;
    public SceneObject sagalan = null!;
    public SceneObject kamerarotate = null!;
    public SceneObject dedektorstackfinish = null!;
    public int bonussayısı;
    public SceneObject yoldevam = null!;
    public ScreenText txtcoin = null!;
    /// <summary>
    /// Starts at 1, not 0, because it is a factor of the bonus: with bonussayısı 5 and three coins
    /// picked up, the text shows 5 * 4 = 20.
    /// </summary>
    public int coinsayısı;
    public SceneObject soldedektor = null!;
    public SceneObject sagdedektor = null!;
    public SceneObject adam1 = null!;
    public SceneObject adam2 = null!;
    public SceneObject sagısoluserbestbırak = null!;
    public SceneObject winkanvas = null!;
    /// <summary>
    /// 1 once the run goes along x. Pushing, the stair formation and the staircase shift read it to
    /// choose their axis.
    /// </summary>
    public int sagarotateleyelimmitek;
    public SceneObject duvar2 = null!;
    public SceneObject yenioyundedektor2 = null!;
    public SceneObject yenioyundedektor = null!;
    public SceneObject donmededektor = null!;
    public int dondukmu;
    public SceneObject duvar = null!;
    public int adegeri;
    public ParticleEmitter particalkırılma = null!;
    public SceneObject kamerayıdo = null!;
    public int eksisagarotateleyelimmi18;
    public int sagarotateleyelimmi18;
    public int sagarotateleyelimmi36;
    public int sagarotateleyelimmi54;
    public int sagarotateleyelimmi72;
    public SceneObject eksisagarotatele18 = null!;
    public SceneObject sagarotatele18 = null!;
    public SceneObject sagarotatele36 = null!;
    public SceneObject sagarotatele54 = null!;
    public SceneObject sagarotatele72 = null!;
    public int kameradadonsunmu;
    /// <summary>
    /// Nothing here clears this after the turn, so each tick sets yaw 270 again and Run keeps the
    /// flanks in their turned places. The flags for 18 to 72 are cleared after one use.
    /// </summary>
    public int sagarotateleyelimmi;
    public SceneObject sagarotatele = null!;
    public SceneObject xxler = null!;
    public int tutorialmı;
    public float swipedegeri;
    public float speed;
    /// <summary>
    /// 1 waits for the first swipe, 2 raises the speed on each tick, 0 means the ramp is over.
    /// </summary>
    public int artırmalımıyızhızı;
    public SoundSource itisme = null!;
    public SoundSource adamalma = null!;
    public SoundSource kosma = null!;
    public SceneObject bosobjeler = null!;
    public SceneObject aynırenkdedektor = null!;
    /// <summary>
    /// Blocks swipes from an area's entry, where the leader is lined up with the opposing group,
    /// until OnResume clears it.
    /// </summary>
    public int kapatalımmısagsolu;
    public WorldText txtsondakisayı = null!;
    public int solukapatalımmı;
    public int sagıkapatalımmı;
    public SceneObject losekanvas = null!;
    /// <summary>
    /// Latch for the lose panel: the empty-crowd check and the pushing step both test it, so the
    /// panel opens once per run.
    /// </summary>
    public int birkeerelikmi;
    /// <summary>
    /// Size of the final group. In the last push the crowd falls back unless it is larger than
    /// this.
    /// </summary>
    public int sondakilerinsayısı;
    public WorldText txtsayımız = null!;
    public int oyunbittimi;
    public SceneObject yerlescekalan = null!;
    public SceneObject kamera = null!;
    public SceneObject yeniadamlar = null!;
    /// <summary>
    /// 1 in the final stage: swipes then move the whole root instead of the leader, and fonkit uses
    /// the rule for the final group.
    /// </summary>
    public int yenioyunagecelimmi;
    public int itcezmigeccezmi;
    public SceneObject alanagiris2 = null!;
    public SceneObject thekup = null!;
    public SceneObject thekup2 = null!;
    public int sayıkacolmalı;
    public int sayıkac;
    /// <summary>
    /// Parent of the opposing groups; hangichild picks the child that fonkit pushes against. It is
    /// replaced on the second pushing entry and at the final stage.
    /// </summary>
    public SceneObject itismealanı = null!;
    public SceneObject itismealanı2 = null!;
    public int hangichild;
    public int hangialanitiliyor;
    public SceneObject alan1 = null!;
    public SceneObject alan2 = null!;
    public SceneObject alan3 = null!;
    public SceneObject alan12 = null!;
    public SceneObject alan22 = null!;
    public SceneObject alan32 = null!;
    /// <summary>The crowd mode, one of the <see cref="CrowdMode"/> values.</summary>
    public int itmebasladıysatakibidurduralımmı;
    public SceneObject alanagiris = null!;
    public float a;
    public SceneObject parentımız = null!;
    public SceneObject taslakkadın = null!;
    public SceneObject xler = null!;
    public SceneObject xler2 = null!;
    public SceneObject xler3 = null!;
    /// <summary>
    /// 1 keeps Run from being called, so the leader does not walk while a pushing or carrying step
    /// moves the group.
    /// </summary>
    public int itmemi;
    public int level;
    public string hangilevelda = StoredKeys.Level;
    public string tutorialmıı = StoredKeys.Tutorial;
    public string butonbasmasasyısı = StoredKeys.ShownLevel;
    public int btnsayısı;
    public int tutmu;

    /// <summary>World height the two flanking persons are held at.</summary>
    private const float FlankHeight = TrackLimits.Ground;

    /// <summary>Local x limits of the track before the right turn; not symmetric.</summary>
    private const float LeftLimit = TrackLimits.Left;
    private const float RightLimit = TrackLimits.Right;

    /// <summary>
    /// Distance per physics tick; no delta time is applied to it.
    /// </summary>
    private const float TopSpeed = 1.6f;

    protected override void OnFirstFrame()
    {
        ikisinidekapatalımmı = 0;
        carpımdegeri = 1;
        coinsayısı = 1;
        Time.TargetFrameRate = 60;
        a = 0f;
        tutmu = Settings.Read(tutorialmıı, StoredKeys.Default);
        Persons.SetCode(SceneObject, PersonAnimations.StandCode);
        speed = 0f;
        artırmalımıyızhızı = 1;
        kapatalımmısagsolu = 0;
        Time.TimeScale = 1f;
        birkeerelikmi = 0;
        sondakilerinsayısı = Random.Range(20, 60);
        level = StoredLevel.Read(Settings, hangilevelda);
        btnsayısı = StoredLevel.Read(Settings, butonbasmasasyısı);
        txtlevel.Text = "LEVEL " + btnsayısı.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (tutmu == 1 && level < 4)
        {
            sondakilerinsayısı = 18;
            xler = xxler;
        }
        txtsondakisayı.Text = Decimal(sondakilerinsayısı);
        oyunbittimi = 0;
        yenioyunagecelimmi = 0;
        itcezmigeccezmi = 0;
        itmebasladıysatakibidurduralımmı = CrowdMode.Running;
        itmemi = 0;
        parentımız = Transform.Parent!.Owner;
        adam1 = Persons.Child(parentımız, 1);
        adam2 = Persons.Child(parentımız, 2);
    }

    protected override void OnPhysicsTick()
    {
        SteerWholeRun();
        ReadMultiplierArrow();
        txtcoin.Text = Decimal(bonussayısı * coinsayısı);
        txtbonuslupuan.Text = Decimal(bonussayısı * coinsayısı * carpımdegeri);
        ApplyGroupRotations();
        MoveLevelCaptionOnFirstTouch();
        RampSpeed();

        var crowd = CrowdCount;
        if (crowd <= 0)
        {
            if (birkeerelikmi == 0)
            {
                losekanvas.SetActive(true);
                Time.TimeScale = 0f;
                birkeerelikmi = 1;
            }
            return;
        }
        txtsayımız.Text = Decimal(crowd);

        if (oyunbittimi == 1) return;
        var group = parentımız.Transform;
        if (itmebasladıysatakibidurduralımmı == CrowdMode.StairFormation && group.ChildCount > 1) StairFormation(group);
        if (itmebasladıysatakibidurduralımmı == CrowdMode.Running && group.ChildCount > 1) RunningFormation(group);
        if (itmebasladıysatakibidurduralımmı == CrowdMode.Pushing) fonkit();
        if (itmebasladıysatakibidurduralımmı == CrowdMode.BonusRun)
        {
            group.Position += sagarotateleyelimmitek == 1 ? new Vector3(TopSpeed, 0f, 0f) : new Vector3(0f, 0f, TopSpeed);
            adegeri++;
        }
        if (itmemi != 1) Run();
    }

    /// <summary>The leader plus the members; the two flanking persons are not counted.</summary>
    private int CrowdCount => parentımız.Transform.ChildCount - 2;

    private static string Decimal(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private bool SwipeMoved => Input.TouchCount > 0 && Input.TouchStage == TouchStage.Moved;

    /// <summary>A drag moved touch 0, or the steering keys or stick lean: either steers.</summary>
    private bool Steered => SwipeMoved || Input.Steering != 0f;

    /// <summary>The drag's pixels this tick, or the lean at a quick thumb's rate.</summary>
    private float SteerPixels => SwipeMoved ? Input.ReferenceTouchDelta.X : Input.Steering * PlayerKeys.TopPixelsPerSecond * Time.DeltaTime;

    /// <summary>
    /// A negative dx needs the left side open and a positive dx the right side; a dx of 0 is
    /// refused.
    /// </summary>
    private bool MayMove(float dx) => (dx < 0f && solukapatalımmı != 1) || (dx > 0f && sagıkapatalımmı != 1);

    private void SteerWholeRun()
    {
        if (yenioyunagecelimmi != 1 || !Steered) return;
        var dx = SteerPixels;
        if (MayMove(dx)) Transform.Root.Position += Transform.Right * (-0.025f * dx);
    }

    private void ReadMultiplierArrow()
    {
        // When the dial gives no reading, the last multiplier stays in force.
        if (MultiplierDial.Read(donenok.Transform.LocalEulerAngles.Z) is { } multiplier) carpımdegeri = multiplier;
    }

    private void MoveLevelCaptionOnFirstTouch()
    {
        // The caption becomes a child of the target, so the child count of 0 lets this happen
        // once.
        if (Input.TouchCount > 0 && Input.TouchStage == TouchStage.Began && levelınatılcagıyer.Transform.ChildCount == 0)
            levelyazısı.Transform.SetParent(levelınatılcagıyer.Transform);
    }

    private void RampSpeed()
    {
        if (artırmalımıyızhızı != 2) return;
        // The test comes before the addition, so about sixteen ticks lead from 0 to the top, and
        // the final speed may lie slightly above TopSpeed.
        if (speed < TopSpeed) speed += 0.1f;
        else artırmalımıyızhızı = 0;
    }

    /// <summary>
    /// Each member closes on the one three places ahead, which builds three columns. Left to the
    /// chase alone a crowd of hundreds strung out for hundreds of units, back round the corner and
    /// over the grass, and members still below the road from the running curve stayed there: each
    /// member also settles to the leader's height, and stays within its row's gap of the one ahead.
    /// </summary>
    private void StairFormation(SceneTransform group)
    {
        var alongX = sagarotateleyelimmitek == 1;
        var (p, q) = alongX ? (0.25f, 0.4f) : (0.4f, 0.25f);
        var head = alongX ? Transform.Position.X : Transform.Position.Z;
        var height = Transform.Position.Y;
        for (var i = 3; i < group.ChildCount; i++)
        {
            var member = group.GetChild(i);
            var ahead = group.GetChild(i - 3).Position;
            var at = member.Position;
            var next = new Vector3(Interpolation.Lerp(at.X, ahead.X, p), Interpolation.Lerp(at.Y, height, q), Interpolation.Lerp(at.Z, ahead.Z, q));
            var gap = ColumnGap((i - 3) / 3);
            if (alongX) next.X = MathF.Max(next.X, MathF.Max(ahead.X - gap, head - LongestColumn));
            else next.Z = MathF.Max(next.Z, MathF.Max(ahead.Z - gap, head - LongestColumn));
            member.Position = next;
        }
    }

    /// <summary>
    /// The most a row of the stair column trails the row ahead: the front rows keep the chase's
    /// own spacing, the rows behind pack ever closer, so the column, and with it the tower it
    /// feeds, grows with the crowd but more slowly the larger it is.
    /// </summary>
    internal static float ColumnGap(int row) => ColumnSpread / (row + ColumnSoftRows);

    private const float ColumnSpread = 240f;
    private const float ColumnSoftRows = 16f;

    /// <summary>No member of the stair column trails the leader by more: the rest bunch up at its tail, still on the branch.</summary>
    internal const float LongestColumn = 480f;

    private void RunningFormation(SceneTransform group)
    {
        var count = group.ChildCount;
        // The group stands still while its members move: its frame is read once for them all.
        var frame = ChildFrame.Of(group);
        // Each member follows the one three places ahead, already moved this tick: three separate
        // chains, which a big crowd runs side by side with the same results.
        // A member's own place is read before any member moves (only its own chain step moves it),
        // so the reads are done apart, side by side for a big crowd; the chains then do only the
        // slerps and the writes, the critical path of the whole tick.
        if (places.Length < count) places = new Vector3[Math.Max(count, places.Length * 2)];
        var own = places;
        if (count < ParallelFrom) ReadPlaces(group, frame, own, 0, count);
        else Parallel.For(0, (count + TurnChunk - 1) / TurnChunk, c => ReadPlaces(group, frame, own, c * TurnChunk, Math.Min(count, (c + 1) * TurnChunk)));
        var leader = Transform.Position;
        // The turn rate is the step length read as degrees: a slow drift toward the leader.
        var turn = new TurnLimit(Time.DeltaTime);
        if (count < ParallelFrom)
        {
            for (var k = 0; k < 3; k++) CloseUp(group, frame, own, k, count, null);
            TurnToLeader(group, frame, leader, turn, 1, count);
            return;
        }
        // A member's turn reads only its own position, so the order they turn in cannot change a
        // result: the other threads turn the members the chains have passed while the chains run.
        var work = formation ??= new FormationWork();
        work.Start(count);
        var fixedFrame = frame;
        Parallel.For(0, FormationWorkers, _ =>
        {
            while (work.TakeChain() is var k and >= 0) CloseUp(group, fixedFrame, own, k, count, work);
            while (work.TakeTurn(out var from, out var to)) TurnToLeader(group, fixedFrame, leader, turn, from, to);
        });
    }

    // The three chains and enough threads to turn the members about as fast as the chains move them (a turn costs about three chain steps).
    private const int FormationWorkers = 12;

    // Small blocks, so little turning is left once the chains end.
    private const int TurnBlock = 256;

    [NotCopied] private FormationWork? formation;

    /// <summary>
    /// The running formation of a big crowd shared out: three threads take a chain each, the rest
    /// take blocks of turns once all three chains have moved past the block (a thread waits only
    /// when every chain is already taken, so the chains always get done).
    /// </summary>
    private sealed class FormationWork
    {
        // Each chain's next member to move, on a cache line of its own.
        private readonly int[] passed = new int[3 * 16];
        private int chains;
        private int nextTurn;
        private int count;

        public void Start(int members)
        {
            count = members;
            for (var k = 0; k < 3; k++) passed[k * 16] = k;
            chains = 0;
            nextTurn = 0;
        }

        public int TakeChain()
        {
            if (Volatile.Read(ref chains) >= 3) return -1;
            var k = Interlocked.Increment(ref chains) - 1;
            return k < 3 ? k : -1;
        }

        /// <summary>Moves the chain's mark on to its next member once the ones before are written.</summary>
        public void Passed(int chain, int next) => Volatile.Write(ref passed[chain * 16], next);

        public bool TakeTurn(out int from, out int to)
        {
            var block = Interlocked.Increment(ref nextTurn) - 1;
            from = Math.Max(1, block * TurnBlock);
            to = Math.Min(count, (block + 1) * TurnBlock);
            if (from >= to) return false;
            // A block's members and the next few are behind every chain (the margin keeps the chains' writes off the block's lines).
            var needed = Math.Min(count, to + TurnMargin);
            var spin = new SpinWait();
            for (var k = 0; k < 3; k++)
                while (Volatile.Read(ref passed[k * 16]) < needed && Volatile.Read(ref passed[k * 16]) < count) spin.SpinOnce(-1);
            return true;
        }
    }

    private const int TurnMargin = 64;

    /// <summary>Crowds from this size on keep formation on several threads (tests set it out of reach to compare).</summary>
    internal static int ParallelFrom { get; set; } = 2_000;

    /// <summary>
    /// Persons per parallel turning step. A count of 2500 gives (2500 + 1023) / 1024 = 3 steps: 1
    /// to 1023, 1024 to 2047 and 2048 to 2499.
    /// </summary>
    private const int TurnChunk = 1_024;

    // The world places of the group's members as the tick starts, for the chains.
    [NotCopied] private Vector3[] places = [];

    private static void ReadPlaces(SceneTransform group, in ChildFrame frame, Vector3[] into, int from, int to)
    {
        for (var i = from; i < to; i++) into[i] = frame.PositionOf(group.GetChild(i));
    }

    private static void CloseUp(SceneTransform group, in ChildFrame frame, Vector3[] own, int chain, int count, FormationWork? work)
    {
        // The one ahead's place as read back after its move: the same reading the next step would make.
        var ahead = own[chain];
        for (var i = 3 + chain; i < count; i += 3)
        {
            var member = group.GetChild(i);
            frame.SetPosition(member, VectorMath.Slerp(own[i], ahead, 0.25f));
            ahead = frame.PositionOf(member);
            if (work is not null && (i & 127) < 3) work.Passed(chain, i + 1);
        }
        work?.Passed(chain, count);
    }

    /// <summary>
    /// Covers from up to but not including to. It must not include the leader, whose direction to
    /// itself would be a zero vector.
    /// </summary>
    private static void TurnToLeader(SceneTransform group, in ChildFrame frame, Vector3 leader, TurnLimit turn, int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            var child = group.GetChild(i);
            var look = Rotations.LookRotation(VectorMath.Normalise(leader - frame.PositionOf(child)), Vector3.UnitY);
            frame.SetRotation(child, Rotations.RotateTowards(frame.RotationOf(child), look, turn));
        }
    }

    private void Run()
    {
        var at = Transform.Position;
        if (sagarotateleyelimmi == 1)
        {
            adam1.Transform.Position = new Vector3(at.X + 5f, FlankHeight, at.Z - 4f);
            adam2.Transform.Position = new Vector3(at.X + 5f, FlankHeight, at.Z + 4f);
        }
        else
        {
            adam1.Transform.Position = new Vector3(at.X - 4f, FlankHeight, at.Z + 5f);
            adam2.Transform.Position = new Vector3(at.X + 4f, FlankHeight, at.Z + 5f);
        }
        Transform.Position += -speed * Transform.Forward;

        if (yenioyunagecelimmi == 1) return;
        if (dondukmu != 1)
        {
            var localX = Transform.LocalPosition.X;
            sagıkapatalımmı = localX >= RightLimit ? 1 : 0;
            solukapatalımmı = localX <= LeftLimit ? 1 : 0;
        }
        if (ikisinidekapatalımmı == 1 || itmebasladıysatakibidurduralımmı == CrowdMode.StairFormation || kapatalımmısagsolu == 1 || !Steered) return;
        buton1.SetActive(false);
        buton2.SetActive(false);
        buton3.SetActive(false);
        Persons.SetCode(SceneObject, PersonAnimations.RunCode);
        if (artırmalımıyızhızı == 1) artırmalımıyızhızı = 2;
        var dx = SteerPixels;
        if (!MayMove(dx)) return;
        Transform.Position += Transform.Right * (-0.057f * dx);
        KeepInsideLimits();
    }

    /// <summary>
    /// The limits are looked at before a move, so one large move (a fast drag) would carry the
    /// leader past them and off the road: after the move it is put back at the limit it crossed.
    /// Before the turn the limits are the line's local x; after it, the two side detectors.
    /// </summary>
    private void KeepInsideLimits()
    {
        if (dondukmu != 1)
        {
            var local = Transform.LocalPosition;
            if (local.X < LeftLimit || local.X > RightLimit) Transform.LocalPosition = local with { X = Math.Clamp(local.X, LeftLimit, RightLimit) };
            return;
        }
        var right = Transform.Right;
        var at = Vector3.Dot(Transform.Position, right);
        var a = Vector3.Dot(soldedektor.Transform.Position, right);
        var b = Vector3.Dot(sagdedektor.Transform.Position, right);
        var kept = Math.Clamp(at, MathF.Min(a, b), MathF.Max(a, b));
        if (kept != at) Transform.Position += right * (kept - at);
    }

    /// <summary>
    /// Stay sets the flag again for as long as contact lasts, even if something else has cleared it
    /// in between; leaving the detector opens the side.
    /// </summary>
    protected override void OnTriggerStay(Platform.Physics.CollisionVolume other)
    {
        if (other.Owner == soldedektor) solukapatalımmı = 1;
        if (other.Owner == sagdedektor) sagıkapatalımmı = 1;
    }

    protected override void OnTriggerExit(Platform.Physics.CollisionVolume other)
    {
        if (other.Owner == soldedektor) solukapatalımmı = 0;
        if (other.Owner == sagdedektor) sagıkapatalımmı = 0;
    }

    /// <summary>Turns the leader's body opaque black; for scene events, nothing in play calls it.</summary>
    public void makeblack() => Persons.Body(SceneObject).Material!.Colour = new Vector4(0f, 0f, 0f, 1f);
}
