namespace BlobMuncher.Engine.Particles;

/// <summary>Where particles live once born.</summary>
public enum SimulationSpace
{
    /// <summary>In the system's own axes: particles move with the system's object.</summary>
    Local,
    /// <summary>In world axes: particles stay where they were born when the system's object moves.</summary>
    World,
}
