namespace BlobMuncher.Engine.Physics;

/// <summary>
/// How <see cref="GridBroadphase"/> lays its cells out for one pass: the lowest cell the boxes' centres
/// fall in and how many cells they span on each axis (the range), and the slots per axis, as many as the
/// range when the scene is small enough for one slot per cell (dense), fewer when the cells wrap round.
/// A point's cell on an axis is the floor of the coordinate times <see cref="Inverse"/>.
/// </summary>
internal readonly record struct CellLayout(int Nx, int Ny, int Nz, int MinX, int MinY, int MinZ, int RangeX, int RangeY, int RangeZ, float Inverse)
{
    public bool Dense => Nx == RangeX && Ny == RangeY && Nz == RangeZ;

    public int Slots => Nx * Ny * Nz;
}
