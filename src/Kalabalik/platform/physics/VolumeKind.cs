/*
 * Selects how a VolumeState's A and B are read, as in Centre.
 */
namespace Kalabalik.Platform.Physics;

internal enum VolumeKind : byte { Sphere, Capsule, Box, Mesh }
