namespace BlobMuncher.Engine.Rendering;

/// <summary>What a <see cref="ShapeRenderer"/> draws.</summary>
public enum RenderShape
{
    Sphere,
    Cube,
    /// <summary>A flat square in the object's XY plane.</summary>
    Quad,
    /// <summary>A flat picture in the object's XY plane, named by <see cref="ShapeRenderer.SpriteName"/>.</summary>
    Sprite,
    /// <summary>A model the backend knows by <see cref="ShapeRenderer.MeshKind"/>.</summary>
    Mesh,
}
