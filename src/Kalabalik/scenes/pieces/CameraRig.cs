using Kalabalik.Platform;

namespace Kalabalik.Scenes.Pieces;

/// <summary>The main game's camera rig, root first: see <see cref="Cameras.RunnerRig"/>.</summary>
/// <param name="Root">"kamera rig", which a follow behaviour moves after the leader.</param>
/// <param name="Pivot">"kamerarotate", which the turns swing.</param>
/// <param name="Camera">"Main Camera", the view.</param>
/// <param name="CaptionHolder">"levelınatılcagıyer", a point in front of the camera that a caption can ride on.</param>
public sealed record CameraRig(SceneObject Root, SceneObject Pivot, SceneObject Camera, SceneObject CaptionHolder);
