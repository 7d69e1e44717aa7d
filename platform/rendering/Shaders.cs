namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>The GLSL programs of the 3D pass. Uniform and attribute names follow the native library's defaults where it sets them.</summary>
internal static class Shaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Sun (wrapped diffuse and a soft highlight), a sky-to-ground hemisphere ambient, a cool rim so silhouettes stay
    // readable against the void, then distance fog towards the horizon and depth fog into the void.
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 cameraPosition;
        uniform vec3 horizonColor;
        uniform vec3 voidColor;
        uniform vec2 fogRange;
        uniform vec2 voidFog;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toLight = -lightDirection;
            vec3 toEye = normalize(cameraPosition - fragPosition);
            float wrapped = clamp((dot(n, toLight) + 0.25) / 1.25, 0.0, 1.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            float highlight = pow(max(dot(n, normalize(toLight + toEye)), 0.0), 40.0) * 0.25 * step(0.0, dot(n, toLight));
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.35;
            vec3 base = colDiffuse.rgb;
            vec3 color = base * (ambient + lightColor * wrapped) + lightColor * highlight + skyAmbient * rim;
            float eyeDistance = length(cameraPosition - fragPosition);
            if (fogRange.y > fogRange.x) color = mix(color, horizonColor, smoothstep(fogRange.x, fogRange.y, eyeDistance) * 0.85);
            color = mix(color, voidColor, smoothstep(voidFog.x, voidFog.x - voidFog.y, fragPosition.y));
            finalColor = vec4(color, colDiffuse.a);
        }
        """;

    // The dome's texture u is its place in the gradient; colours blend between its rings.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform vec3 skyColor;
        uniform vec3 horizonColor;
        uniform vec3 voidColor;
        out vec3 fragColor;
        void main()
        {
            float t = vertexTexCoord.x;
            fragColor = t >= 0.0 ? mix(horizonColor, skyColor, t) : mix(horizonColor, voidColor, -t);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragColor, 1.0);
        }
        """;
}
