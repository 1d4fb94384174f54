// Shaders: the GLSL of the renderer. The scene shader is deliberately small: lighting is worked out
// per vertex (faces are flat, so nothing is lost), because on software GL every instruction in the
// vertex stage is paid for each vertex of every instance. Fog comes in two forms. Small meshes
// (bodies, props) take it per vertex, mixed into the colour there, so their pixels only write a
// colour: the fog's division and square root per pixel were a quarter of the rasteriser's work.
// Large surfaces (ground, walls), whose triangles span much of the fog's range, take it per pixel,
// with the distance worked out from the pixel's window position and depth. Up to four point lights
// add their glow; with none lit the loop costs one comparison. The post shader grades the finished
// frame: saturation, contrast, temperature, vignette and film grain. The post shader
// grades the finished frame: saturation, contrast, temperature, vignette and film grain.
namespace Holdout.Desktop.Rendering;

/// <summary>GLSL sources (version 330 core, as the window library's desktop GL context speaks).</summary>
public static class Shaders
{
    public const string SceneVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;

        uniform mat4 mvp;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float unlit;
        uniform int pointCount;
        uniform vec3 pointPos[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        #ifdef VERTEX_FOG
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        #endif

        out vec3 fragColor;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 basis = mat3(instanceTransform);
            // Normals go through the inverse transpose; for rotation times scale that is the basis
            // applied to the normal divided by the squared scale of each axis.
            vec3 scale2 = vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2]));
            vec3 n = normalize(basis * (vertexNormal / max(scale2, vec3(1e-8))));
            float diffuse = max(dot(n, -sunDirection), 0.0);
            // Sky above is brighter than the ground below, so faces turned from the sun keep their shape.
            vec3 lit = ambientColor * (0.8 + 0.2 * n.y) + sunColor * diffuse;
            // Local glows (a muzzle flash, an explosion, a fire): fading to nothing at their range,
            // wrapped a little so faces turned partly away still catch a near one.
            for (int i = 0; i < 4; i++)
            {
                if (i >= pointCount) break;
                vec3 d = pointPos[i] - world.xyz;
                float dist = length(d);
                float fall = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                float facing = clamp(dot(n, d / max(dist, 0.0001)) * 0.75 + 0.25, 0.0, 1.0);
                lit += pointColor[i] * (fall * fall * facing);
            }
            fragColor = mix(baseColor.rgb * lit, baseColor.rgb, unlit) + emission;
            #ifdef VERTEX_FOG
            float fog = clamp((distance(world.xyz, viewPos) - fogRange.x) * fogRange.y, 0.0, 1.0) * (1.0 - unlit);
            fragColor = mix(fragColor, fogColor, fog);
            #endif
            gl_Position = mvp * world;
        }
        """;

    /// <summary>The scene's vertex stage with the fog worked out per vertex (for small meshes).</summary>
    public static readonly string SceneVertexFogged = SceneVertex.Replace("#version 330", "#version 330\n#define VERTEX_FOG", StringComparison.Ordinal);

    /// <summary>The pixel stage of small meshes: the colour arrives fogged.</summary>
    public const string SceneFragmentFogged = """
        #version 330
        in vec3 fragColor;

        uniform float alpha;

        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(fragColor, alpha);
        }
        """;

    public const string SceneFragment = """
        #version 330
        in vec3 fragColor;

        // Window pixel to the view ray's x and y at unit depth: xy * scale - offset.
        uniform vec4 pixelToRay;
        // Window depth to eye depth: near * far / (far - z * (far - near)).
        uniform vec3 depthParams;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float unlit;
        uniform float alpha;

        out vec4 finalColor;

        void main()
        {
            vec2 ray = gl_FragCoord.xy * pixelToRay.xy - pixelToRay.zw;
            float depth = depthParams.x / (depthParams.y - gl_FragCoord.z * depthParams.z);
            float range = depth * sqrt(1.0 + dot(ray, ray));
            float fog = clamp((range - fogRange.x) * fogRange.y, 0.0, 1.0) * (1.0 - unlit);
            finalColor = vec4(mix(fragColor, fogColor, fog), alpha);
        }
        """;

    /// <summary>
    /// The sky's pixel stage: the gradient's interpolated colour as it is. The window library's own
    /// stage would sample its blank texture at every pixel of the sky, which on software GL costs more
    /// than the colour itself.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;

        out vec4 finalColor;

        void main()
        {
            finalColor = fragColor;
        }
        """;

    public const string PostFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform sampler2D texture0;
        uniform float saturation;
        uniform float contrast;
        uniform float temperature;
        uniform float vignette;
        uniform float grain;
        uniform float time;
        uniform vec2 resolution;

        out vec4 finalColor;

        float hash(vec2 p)
        {
            p = fract(p * vec2(443.897, 441.423));
            p += dot(p, p.yx + 19.19);
            return fract((p.x + p.y) * p.x);
        }

        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float luma = dot(c, vec3(0.299, 0.587, 0.114));
            c = mix(vec3(luma), c, 1.0 + saturation);
            c = (c - 0.5) * (1.0 + contrast) + 0.5;
            c += vec3(0.08, 0.02, -0.08) * temperature;
            vec2 uv = fragTexCoord - 0.5;
            c *= 1.0 - vignette * smoothstep(0.35, 0.85, length(uv * vec2(resolution.x / resolution.y, 1.0) * 0.75));
            c += (hash(gl_FragCoord.xy + fract(time) * 97.0) - 0.5) * grain * 0.12;
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;
}
