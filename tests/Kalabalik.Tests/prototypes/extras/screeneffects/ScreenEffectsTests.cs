/*
 * Runs a camera's depth of field and fog effects through the image pipeline and checks the
 * recorded passes and the material values instead of pixels. Camera builds a main camera carrying
 * both effects with their shaders set, and steps one frame. A test that counts passes switches the
 * other effect off first, so that the list belongs to a single effect. The last test builds its
 * own host, because it needs the log and an effect with no shader.
 */
using System.Numerics;
using Kalabalik.Prototypes.Extras.ScreenEffects;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Tests.Prototypes.Extras.ScreenEffects;

public sealed class ScreenEffectsTests
{
    private static (HeadlessHost Host, ViewCamera Camera, DepthOfFieldEffect Blur, DeferredFogEffect Fog) Camera()
    {
        ViewCamera camera = null!;
        DepthOfFieldEffect blur = null!;
        DeferredFogEffect fog = null!;
        var host = Fixtures.Host(scene =>
        {
            camera = scene.Create("Main Camera").AddComponent<ViewCamera>();
            camera.IsMain = true;
            fog = camera.Owner.AddComponent<DeferredFogEffect>();
            fog.deferredFog = ShaderCatalog.Find(ShaderCatalog.DeferredFog);
            blur = camera.Owner.AddComponent<DepthOfFieldEffect>();
            blur.dofShader = ShaderCatalog.Find(ShaderCatalog.DepthOfField);
        });
        host.Step();
        return (host, camera, blur, fog);
    }

    [Fact]
    public void An_odd_source_blurs_at_integer_halves_and_gives_every_target_back()
    {
        var (_, camera, _, fog) = Camera();
        // With the fog off, the five recorded passes belong to the blur alone.
        fog.Enabled = false;
        var pipeline = new ImagePipeline();
        // Both sides are odd, so halving has to round down: 1081 / 2 = 540 and 2341 / 2 = 1170.
        var source = new RenderTarget(1081, 2341, 24);
        var destination = new RenderTarget(1081, 2341, 24);
        pipeline.RunEffects(camera, source, destination);

        var passes = pipeline.Passes;
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, passes.Select(p => p.Pass));
        var coc = (RenderTarget)passes[0].Destination;
        // The first target keeps the full size of the source and has a single half-float channel;
        // only the two blur targets are halved.
        Assert.Equal((1081, 2341, RenderTargetFormat.SingleHalfFloat, 0), (coc.Width, coc.Height, coc.Format, coc.DepthBits));
        Assert.True(coc.LinearColour);
        var dof0 = passes[1].Destination;
        var dof1 = passes[2].Destination;
        Assert.All(new[] { dof0, dof1 }, t => Assert.Equal((540, 1170, 0), (t.Width, t.Height, t.DepthBits)));
        // source → coc, source → dof0, dof0 → dof1, dof1 → dof0, source → destination.
        Assert.Equal(new TextureSource[] { source, source, dof0, dof1, source }, passes.Select(p => p.Source));
        // dof0 is written twice, by pass 1 and again by pass 3, with dof1 in between, since each
        // pass reads one target and writes another. The final pass reads the untouched source, so
        // the blurred picture has to reach it through the material.
        Assert.Equal(new[] { coc, dof0, dof1, dof0, destination }, passes.Select(p => p.Destination));
        // The temporary targets must be handed back within the same run; a count above zero means
        // that one was kept.
        Assert.Equal(0, pipeline.LentCount);
        Assert.Equal(0, pipeline.LeakedCount);
    }

    [Fact]
    public void A_new_focus_distance_reaches_the_shader_on_the_next_frame()
    {
        var (_, camera, blur, _) = Camera();
        var pipeline = camera.Pipeline;
        pipeline.RunEffects(camera);
        var material = blur.dofMaterial!;
        Assert.Equal(10f, material.GetFloat(DepthOfFieldEffect.FocusDistance));
        blur.focusDistance = 25f;
        pipeline.RunEffects(camera);
        // The material is reused, so the effect has to write its settings again on each run rather
        // than once at creation; otherwise the focus distance would stay at 10.
        Assert.Same(material, blur.dofMaterial);
        Assert.Equal(25f, material.GetFloat(DepthOfFieldEffect.FocusDistance));
        Assert.Equal(3f, material.GetFloat(DepthOfFieldEffect.FocusRange));
        Assert.Equal(4f, material.GetFloat(DepthOfFieldEffect.BokehRadius));
        // The half-size target filled by the prefilter pass must be the one bound as the blurred
        // picture. The fog runs here as well, so the pass is picked by material as well as by
        // number.
        Assert.Same(pipeline.Passes.First(p => p.Material == material && p.Pass == DepthOfFieldEffect.preFilterPass).Destination, material.GetTexture(DepthOfFieldEffect.DoFTexture));
    }

    [Fact]
    public void The_fog_gets_the_far_corners_as_bottom_left_bottom_right_top_left_top_right()
    {
        var (_, camera, blur, fog) = Camera();
        blur.Enabled = false;
        camera.Pipeline.RunEffects(camera);
        var corners = camera.FarPlaneCorners();
        var sent = fog.fogMaterial!.GetVectorArray(DeferredFogEffect.FrustumCorners);
        // The camera lists its corners going round the rectangle: bottom left, top left, top
        // right, bottom right. The shader wants them row by row, hence the order 0, 3, 1, 2, each
        // with a W of 0.
        Assert.Equal(new[] { corners[0], corners[3], corners[1], corners[2] }.Select(c => new Vector4(c, 0f)), sent);
        // Checks the signs by themselves, as the comparison above would still hold if the camera
        // changed its own corner order.
        Assert.True(sent[0].X < 0f && sent[0].Y < 0f && sent[1].X > 0f && sent[2].Y > 0f);
        Assert.Single(camera.Pipeline.Passes);
    }

    [Fact]
    public void An_effect_without_its_shader_copies_the_picture_and_says_why()
    {
        var log = new GameLog();
        ViewCamera camera = null!;
        var host = new HeadlessHost(new SceneRegistry().Add("fixture", scene =>
        {
            camera = scene.Create("Main Camera").AddComponent<ViewCamera>();
            camera.Owner.AddComponent<DepthOfFieldEffect>();
        }), null, 1, log);
        host.Load(0);
        camera.Pipeline.RunEffects(camera);
        // One pass without a material is a plain copy, so the picture still gets through when the
        // effect cannot run.
        Assert.Single(camera.Pipeline.Passes);
        Assert.Null(camera.Pipeline.Passes[0].Material);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("depth of field shader"));
    }
}
