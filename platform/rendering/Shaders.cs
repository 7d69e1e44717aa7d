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
    // readable against the void, then distance fog towards the horizon and depth fog into the void. Before lighting,
    // a surface pattern may repaint the colour: ground gets tiles, a striped band and a bevelled lip along the outline
    // of all ground pieces together (so pieces that overlap show no seam), figures get a bright rim that sets them off the floor.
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
        uniform int pattern;
        uniform int fineSurfaces;
        uniform vec3 tileColor;
        uniform vec3 bandColor;
        uniform vec3 stripeColor;
        uniform vec4 groundSizes;
        uniform int pieceCount;
        uniform vec4 pieces[8];
        uniform vec3 pieceAxes[8];
        out vec4 finalColor;

        // Distance in metres inside the outline of all ground pieces together, and the outward direction there.
        float insideGround(vec2 p, out vec2 outward)
        {
            float best = -1e6;
            outward = vec2(0.0, 1.0);
            for (int i = 0; i < pieceCount; i++)
            {
                vec3 axes = pieceAxes[i];
                vec2 w = p - pieces[i].xy;
                vec2 q = vec2(dot(w, axes.xy), dot(w, vec2(-axes.y, axes.x)));
                vec2 h = pieces[i].zw;
                float d;
                vec2 o;
                if (axes.z > 0.5)
                {
                    float r = length(q / h);
                    d = (1.0 - r) * min(h.x, h.y);
                    o = r > 1e-4 ? normalize(q / (h * h)) : vec2(0.0, 1.0);
                }
                else
                {
                    vec2 room = h - abs(q);
                    d = min(room.x, room.y);
                    o = room.x < room.y ? vec2(sign(q.x), 0.0) : vec2(0.0, sign(q.y));
                }
                if (d > best) { best = d; outward = o.x * axes.xy + o.y * vec2(-axes.y, axes.x); }
            }
            return best;
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 base = colDiffuse.rgb;
            if (pattern == 1)
            {
                float tileSize = groundSizes.x;
                float bandWidth = groundSizes.y;
                float bevelWidth = groundSizes.z;
                float top = groundSizes.w;
                if (n.y > 0.5)
                {
                    vec2 outward;
                    float inside = insideGround(fragPosition.xz, outward);
                    vec2 cell = fragPosition.xz / tileSize;
                    float checker = mod(floor(cell.x) + floor(cell.y), 2.0);
                    base = mix(base, tileColor, checker);
                    if (fineSurfaces == 1)
                    {
                        vec2 joint = abs(fract(cell) - 0.5);
                        base *= 1.0 - 0.18 * smoothstep(0.44, 0.5, max(joint.x, joint.y));
                    }
                    if (inside < bandWidth)
                    {
                        float stripe = step(0.5, fract((fragPosition.x + fragPosition.z) * 1.6));
                        base = mix(bandColor, stripeColor, stripe * 0.85);
                    }
                    if (inside < bevelWidth)
                    {
                        // The lip leans outwards, so the sun and the rim light catch it like a rounded edge.
                        float lean = 1.0 - clamp(inside / max(bevelWidth, 1e-3), 0.0, 1.0);
                        n = normalize(vec3(outward.x * lean, 1.0 - 0.6 * lean, outward.y * lean));
                        base = mix(base, bandColor, 0.5);
                    }
                }
                else if (fragPosition.y > top - 0.16)
                {
                    base = bandColor;
                }
            }

            vec3 toLight = -lightDirection;
            vec3 toEye = normalize(cameraPosition - fragPosition);
            float wrapped = clamp((dot(n, toLight) + 0.25) / 1.25, 0.0, 1.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            float highlight = pow(max(dot(n, normalize(toLight + toEye)), 0.0), 40.0) * 0.25 * step(0.0, dot(n, toLight));
            float facing = 1.0 - max(dot(n, toEye), 0.0);
            float rim = pow(facing, 3.0) * 0.35;
            vec3 color = base * (ambient + lightColor * wrapped) + lightColor * highlight + skyAmbient * rim;
            if (pattern == 2) color += mix(lightColor, vec3(1.0), 0.5) * smoothstep(0.55, 0.9, facing) * 0.55;
            float eyeDistance = length(cameraPosition - fragPosition);
            if (fogRange.y > fogRange.x) color = mix(color, horizonColor, smoothstep(fogRange.x, fogRange.y, eyeDistance) * 0.85);
            color = mix(color, voidColor, smoothstep(voidFog.x, voidFog.x - voidFog.y, fragPosition.y));
            finalColor = vec4(color, colDiffuse.a);
        }
        """;

    // The dome's texture u is its place in the gradient; colours blend between its rings. Below the horizon lies the
    // depth (a sea, a floor of clouds) that fades into the void straight down.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform vec3 skyColor;
        uniform vec3 horizonColor;
        uniform vec3 voidColor;
        uniform vec3 depthColor;
        out vec3 fragColor;
        void main()
        {
            float t = vertexTexCoord.x;
            vec3 below = mix(mix(horizonColor, depthColor, smoothstep(0.0, 0.12, -t)), voidColor, smoothstep(0.3, 1.0, -t));
            fragColor = t >= 0.0 ? mix(horizonColor, skyColor, t) : below;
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
