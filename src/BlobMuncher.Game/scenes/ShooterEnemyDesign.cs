using System.Numerics;
using BlobMuncher.Engine.Maths;

namespace BlobMuncher.Game.Scenes;

/// <summary>
/// One enemy kind of the shooter: its name (which also picks its silhouette and extra movement), colour,
/// size (the radius of its trigger), health, drift in its own axes (+y toward the player, +x up the
/// screen) and the angles of its guns in degrees (0 straight at the player).
/// </summary>
public sealed record ShooterEnemyDesign(string Name, Rgba Color, float Radius, float Health, Vector3 Velocity, float[] MuzzleDegrees);
