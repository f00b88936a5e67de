namespace BlobMuncher.Desktop.Rendering;

/// <summary>The GLSL of the batches. Everything is lit in eye space (right-handed, looking along −z).</summary>
internal static class ShaderSources
{
    private const string Lighting = @"
uniform vec3 ambient;
uniform int lightCount;
uniform int directionalCount;
uniform vec4 lightVector[8];
uniform vec4 lightColor[8];

// One light's diffuse and highlight, l the unit vector towards it.
vec3 lightOne(vec3 albedo, vec3 n, vec3 toEye, vec3 l, vec3 tint)
{
    float diffuse = max(dot(n, l), 0.0);
    // A highlight of power 32 by squaring: software GL pays for every pow per pixel.
    float h = max(dot(n, normalize(l + toEye)), 0.0);
    h *= h; h *= h; h *= h; h *= h; h *= h;
    float specular = diffuse > 0.0 ? h * 0.45 : 0.0;
    return tint * (albedo * diffuse + vec3(specular));
}

vec3 shade(vec3 albedo, vec3 n, vec3 eyePos)
{
    vec3 toEye = normalize(-eyePos);
    vec3 sum = ambient * albedo;
    // Directional lights first, in a loop of their own: no distance maths for them.
    for (int i = 0; i < directionalCount; i++)
        sum += lightOne(albedo, n, toEye, lightVector[i].xyz, lightColor[i].rgb);
    for (int i = directionalCount; i < lightCount; i++)
    {
        vec3 d = lightVector[i].xyz - eyePos;
        float dist = length(d);
        float fade = clamp(1.0 - dist / lightColor[i].a, 0.0, 1.0);
        sum += lightOne(albedo, n, toEye, d / max(dist, 1e-4), lightColor[i].rgb * (fade * fade));
    }
    // A faint rim keeps dark sides apart from a dark background.
    float edge = 1.0 - max(dot(n, toEye), 0.0);
    float rim = edge * edge * edge * 0.18;
    return sum + albedo * rim;
}
";

    /// <summary>
    /// Camera-facing quads shaded as spheres: the disc of the sphere's radius at its centre's depth, with
    /// the sphere's normals and depth. Off the view's axis a true perspective outline would be a little
    /// oval; the disc keeps the quad tight, which matters most when drawing costs per pixel.
    /// </summary>
    public const string SphereVertex = @"#version 330
in vec4 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
in vec2 vertexTexCoord2;
uniform mat4 matView;
uniform mat4 matProj;
out vec2 corner;
out vec4 color;
out vec3 eyeCenter;
out float radius;
void main()
{
    vec4 center = matView * vec4(vertexPosition.xyz, 1.0);
    radius = vertexPosition.w;
    corner = vertexTexCoord;
    color = vertexColor;
    eyeCenter = center.xyz;
    // The outline may be stretched across or up (a squash); the shading keeps the unit disc's normals.
    gl_Position = matProj * vec4(center.xy + corner * radius * vertexTexCoord2, center.z, 1.0);
}
";

    public const string SphereFragment = @"#version 330
in vec2 corner;
in vec4 color;
in vec3 eyeCenter;
in float radius;
uniform mat4 matProj;
out vec4 finalColor;
" + Lighting + @"
void main()
{
    float d2 = dot(corner, corner);
    if (d2 > 1.0) discard;
    // The outline fades over its last pixel instead of stepping from pixel to pixel.
    float d = sqrt(d2);
    float coverage = clamp((1.0 - d) / max(fwidth(d), 1e-4), 0.0, 1.0);
    vec3 n = vec3(corner, sqrt(1.0 - d2));
    vec3 eyePos = eyeCenter + n * radius;
    // Partly covered outline pixels sit a little behind the centre, so a glow drawn around the sphere
    // still lights them instead of leaving a dark ring.
    vec3 depthPos = coverage < 1.0 ? eyeCenter - vec3(0.0, 0.0, radius * 0.25) : eyePos;
    vec4 clip = matProj * vec4(depthPos, 1.0);
    gl_FragDepth = clip.z / clip.w * 0.5 + 0.5;
    // See-through spheres (halos, bubbles) thin out towards their outline instead of showing a dark
    // lit rim, so they read as a soft glow around what is inside them.
    float alpha = (color.a < 1.0 ? color.a * (0.2 + 0.8 * n.z) : color.a) * coverage;
    finalColor = vec4(shade(color.rgb, n, eyePos), alpha);
}
";

    /// <summary>Particles as round point sprites that face the camera, sized in world units.</summary>
    public const string ParticleVertex = @"#version 330
in vec4 vertexPosition;
in vec4 vertexColor;
uniform mat4 matView;
uniform mat4 matProj;
uniform float pixelsPerUnit;
uniform float orthographic;
out vec4 color;
void main()
{
    vec4 eye = matView * vec4(vertexPosition.xyz, 1.0);
    gl_Position = matProj * eye;
    float depth = orthographic > 0.5 ? 1.0 : max(-eye.z, 1e-3);
    gl_PointSize = clamp(vertexPosition.w * pixelsPerUnit / depth, 1.0, 256.0);
    color = vertexColor;
}
";

    /// <summary>
    /// Soft round sprites. Blended ones are plain alpha. Glowing ones add their light premultiplied and
    /// also take away <c>glowAbsorb</c> of their coverage from what is behind, so a pile of them settles
    /// at their own hue times 1 / <c>glowAbsorb</c> instead of climbing to white, while a lone one on a
    /// dark ground glows as a plain sum would.
    /// </summary>
    public const string ParticleFragment = @"#version 330
in vec4 color;
uniform float glow;
uniform float glowAbsorb;
out vec4 finalColor;
void main()
{
    vec2 q = gl_PointCoord * 2.0 - 1.0;
    float falloff = max(1.0 - dot(q, q), 0.0);
    float a = color.a * falloff * falloff;
    finalColor = glow > 0.5 ? vec4(color.rgb * a, a * glowAbsorb) : vec4(color.rgb, a);
}
";

    /// <summary>A textured quad in the window library's own vertex layout, its texture copied as it is.</summary>
    public const string PictureCopyVertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
uniform mat4 mvp;
out vec2 uv;
void main()
{
    uv = vertexTexCoord;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

    public const string PictureCopyFragment = @"#version 330
in vec2 uv;
uniform sampler2D texture0;
out vec4 finalColor;
void main()
{
    finalColor = texture(texture0, uv);
}
";

    /// <summary>Triangles with normals, lit per pixel.</summary>
    public const string MeshVertex = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 matView;
uniform mat4 matProj;
out vec3 eyePos;
out vec3 eyeNormal;
out vec4 color;
void main()
{
    vec4 eye = matView * vec4(vertexPosition, 1.0);
    eyePos = eye.xyz;
    eyeNormal = mat3(matView) * vertexNormal;
    color = vertexColor;
    gl_Position = matProj * eye;
}
";

    public const string MeshFragment = @"#version 330
in vec3 eyePos;
in vec3 eyeNormal;
in vec4 color;
out vec4 finalColor;
" + Lighting + @"
void main()
{
    // Seen faces turn towards the viewer; this also lights both sides of flat shapes, whatever the winding.
    vec3 n = normalize(eyeNormal);
    if (dot(n, eyePos) > 0.0) n = -n;
    finalColor = vec4(shade(color.rgb, n, eyePos), color.a);
}
";

    /// <summary>UI shapes in window pixels (y down); the vertex carries the shape so one draw holds many.</summary>
    public const string UiShapeVertex = @"#version 330
in vec2 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
in vec4 vertexTangent;
uniform mat4 matProj;
out vec2 local;
out vec4 shape;
out vec2 pie;
out vec4 color;
void main()
{
    local = vertexTexCoord;
    shape = vertexTangent;
    pie = vertexNormal.xy;
    color = vertexColor;
    gl_Position = matProj * vec4(vertexPosition, 0.0, 1.0);
}
";

    /// <summary>
    /// Coverage from the signed distance to a rounded box (minus an inner box for outlines), cut by a
    /// wedge from the top for pies; each edge fades over one pixel.
    /// </summary>
    public const string UiShapeFragment = @"#version 330
in vec2 local;
in vec4 shape;
in vec2 pie;
in vec4 color;
out vec4 finalColor;
float roundedBox(vec2 p, vec2 halfSize, float r)
{
    vec2 q = abs(p) - halfSize + vec2(r);
    return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
}
void main()
{
    float coverage = clamp(0.5 - roundedBox(local, shape.xy, shape.z), 0.0, 1.0);
    if (shape.w > 0.0)
    {
        vec2 innerHalf = max(shape.xy - vec2(shape.w), vec2(0.0));
        coverage *= clamp(0.5 + roundedBox(local, innerHalf, max(shape.z - shape.w, 0.0)), 0.0, 1.0);
    }
    if (pie.x < 6.2831)
    {
        // Window y points down, so the top is -y and clockwise runs from +x towards +y.
        vec2 p = vec2(local.x * pie.y, local.y);
        float fromStart = p.x;
        float beforeEnd = -cos(pie.x) * p.x - sin(pie.x) * p.y;
        float wedge = pie.x <= 3.14159265 ? min(fromStart, beforeEnd) : max(fromStart, beforeEnd);
        coverage *= clamp(0.5 + wedge, 0.0, 1.0);
    }
    if (coverage <= 0.0) discard;
    finalColor = vec4(color.rgb, color.a * coverage);
}
";
}
