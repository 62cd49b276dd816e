#version 330

// The tutorial's dimming: the image's colour over the whole rectangle except inside up to five
// holes, each a rounded rectangle whose edge fades over a band as wide as _Smoothness (in units
// of the rectangle's height, so the fade looks the same across and along the screen).

in vec2 fragTexCoord;   // (0, 0) bottom-left .. (1, 1) top-right of the overlay
in vec4 fragColor;      // the image's colour
uniform sampler2D texture0;

uniform int _ActiveHoles;   // registered holes; only the first five are given
uniform float _Smoothness;  // softness of the edges
uniform float _Aspect;      // width / height of the overlay
uniform vec4 _Holes[5];     // (left, bottom, right, top), 0..1 of the overlay

out vec4 finalColor;

const int MAX_HOLES = 5;

// Signed distance from p to a rounded rectangle (negative inside), in units of the height.
float holeDistance(vec2 p, vec4 h)
{
    vec2 lo = vec2(h.x * _Aspect, h.y);
    vec2 hi = vec2(h.z * _Aspect, h.w);
    vec2 centre = 0.5 * (lo + hi);
    vec2 ext = 0.5 * abs(hi - lo);
    // Corners as round as a third of the shorter side: pills and cards alike sit snugly in it.
    float r = min(ext.x, ext.y) * 0.35;
    vec2 d = abs(p - centre) - (ext - vec2(r));
    return length(max(d, 0.0)) + min(max(d.x, d.y), 0.0) - r;
}

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * fragColor;
    vec2 p = vec2(fragTexCoord.x * _Aspect, fragTexCoord.y);
    float soft = max(_Smoothness, 0.0005);
    float clear = 0.0;
    for (int i = 0; i < MAX_HOLES; i++)
    {
        if (i >= _ActiveHoles) break;
        float d = holeDistance(p, _Holes[i]);
        // Fully clear inside the hole, fading to the full dim across the band outside its edge.
        clear = max(clear, 1.0 - smoothstep(0.0, soft, d));
    }
    finalColor = vec4(base.rgb, base.a * (1.0 - clear));
}
