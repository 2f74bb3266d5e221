using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Scenes.Pieces;

/// <summary>
/// The scene's main camera, named "Main Camera" (the scenario runner's taps and the window go
/// through it): a perspective or orthographic view from a point towards another, or the main
/// game's runner rig.
/// </summary>
public static class Cameras
{
    /// <summary>A perspective camera at <paramref name="position"/> looking at <paramref name="lookAt"/>; <paramref name="fieldOfView"/> is vertical, in degrees.</summary>
    public static ViewCamera Perspective(Scene scene, Vector3 position, Vector3 lookAt, float fieldOfView = 60f, float farClip = 1000f, Vector4? background = null)
    {
        var view = Main(scene, background);
        view.FieldOfView = fieldOfView;
        view.FarClip = farClip;
        view.Transform.Position = position;
        view.Transform.LookAt(lookAt);
        return view;
    }

    /// <summary>An orthographic camera at <paramref name="position"/> looking at <paramref name="lookAt"/>, showing <paramref name="halfHeight"/> world units above and below the centre.</summary>
    public static ViewCamera Orthographic(Scene scene, Vector3 position, Vector3 lookAt, float halfHeight, float farClip = 1000f, Vector4? background = null)
    {
        var view = Main(scene, background);
        view.Orthographic = true;
        view.OrthographicSize = halfHeight;
        view.FarClip = farClip;
        view.Transform.Position = position;
        view.Transform.LookAt(lookAt);
        return view;
    }

    /// <summary>
    /// The runner's rig: "kamera rig" → "kameranınparentparentı" (set <paramref name="behindRig"/>
    /// back along −z) → "kamerarotate" → "Main Camera" (tilted 30° down, 60° field of view, sky
    /// background, far clip 3000) → "levelınatılcagıyer" (27 up, 60 ahead). The rig turns about a
    /// point near the crowd rather than about the camera; a follow behaviour goes on the camera.
    /// </summary>
    public static CameraRig RunnerRig(Scene scene, float behindRig)
    {
        var rig = scene.Create("kamera rig");
        var grandparent = scene.Create("kameranınparentparentı", rig);
        grandparent.Transform.LocalPosition = new Vector3(0f, 0f, -behindRig);
        var pivot = scene.Create("kamerarotate", grandparent);
        var camera = scene.Create("Main Camera", pivot);
        camera.Transform.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        var view = camera.AddComponent<ViewCamera>();
        view.IsMain = true;
        view.FieldOfView = 60f;
        view.FarClip = 3000f;
        view.BackgroundColour = Palette.Sky;
        var holder = scene.Create("levelınatılcagıyer", camera);
        holder.Transform.LocalPosition = new Vector3(0f, 27f, 60f);
        return new CameraRig(rig, pivot, camera, holder);
    }

    private static ViewCamera Main(Scene scene, Vector4? background)
    {
        var view = scene.Create("Main Camera").AddComponent<ViewCamera>();
        view.IsMain = true;
        if (background is { } colour) view.BackgroundColour = colour;
        return view;
    }
}
