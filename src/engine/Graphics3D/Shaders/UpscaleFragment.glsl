// Enlarges a smaller picture onto the screen. Plain filtering spreads an edge one texel wide over as many screen
// pixels as the picture is enlarged. Here, where the four nearest texels differ, the filtered brightness is read as a
// height field and its mid-level contour becomes the edge: the colour steps from the darker texel's to the brighter
// one's within a screen pixel or two across that contour, whatever the edge's direction, so diagonals stay smooth
// rather than stair-stepped. Flat areas and gentle gradients keep the plain blend.
#include "Picture"
uniform float _Ramp;
void main()
{
    vec2 p = fragUv * _TexelSize.zw - 0.5;
    vec2 base = floor(p);
    vec2 f = p - base;
    ivec2 i = ivec2(base);
    ivec2 last = ivec2(_TexelSize.zw) - 1;
    vec3 a = texelFetch(_MainTex, clamp(i, ivec2(0), last), 0).rgb;
    vec3 b = texelFetch(_MainTex, clamp(i + ivec2(1, 0), ivec2(0), last), 0).rgb;
    vec3 c = texelFetch(_MainTex, clamp(i + ivec2(0, 1), ivec2(0), last), 0).rgb;
    vec3 d = texelFetch(_MainTex, clamp(i + ivec2(1, 1), ivec2(0), last), 0).rgb;
    vec3 blend = mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
    float la = Luma(a), lb = Luma(b), lc = Luma(c), ld = Luma(d);
    float lo = min(min(la, lb), min(lc, ld));
    float hi = max(max(la, lb), max(lc, ld));
    vec3 dark = la == lo ? a : lb == lo ? b : lc == lo ? c : d;
    vec3 bright = la == hi ? a : lb == hi ? b : lc == hi ? c : d;
    float l = Luma(blend);
    // Across _Ramp screen pixels of the contour the colour goes from one side to the other.
    float t = clamp((l - 0.5 * (lo + hi)) / max(_Ramp * fwidth(l), 1e-4) + 0.5, 0.0, 1.0);
    vec3 sharp = mix(dark, bright, t);
    finalColor = vec4(mix(blend, sharp, smoothstep(0.04, 0.16, hi - lo)), 1.0);
}
