// The edge pass: where the luminance of the four diagonal neighbours shows an edge, sample along the edge's
// direction and keep the blend unless it leaves the local range (which would blur across the edge).
#include "Picture"
void main()
{
#ifdef EDGE_SMOOTH
    vec2 t = _TexelSize.xy;
    vec3 nw = texture(_MainTex, fragUv + vec2(-t.x, t.y)).rgb;
    vec3 ne = texture(_MainTex, fragUv + vec2(t.x, t.y)).rgb;
    vec3 sw = texture(_MainTex, fragUv + vec2(-t.x, -t.y)).rgb;
    vec3 se = texture(_MainTex, fragUv + vec2(t.x, -t.y)).rgb;
    vec3 m = texture(_MainTex, fragUv).rgb;
    float lnw = Luma(nw), lne = Luma(ne), lsw = Luma(sw), lse = Luma(se), lm = Luma(m);
    float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
    float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
    if (hi - lo < max(0.0312, hi * 0.125))
    {
        finalColor = vec4(m, 1.0);
        return;
    }
    vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
    float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
    float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
    dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * t;
    vec3 a = 0.5 * (texture(_MainTex, fragUv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(_MainTex, fragUv + dir * (2.0 / 3.0 - 0.5)).rgb);
    vec3 b = a * 0.5 + 0.25 * (texture(_MainTex, fragUv - dir * 0.5).rgb + texture(_MainTex, fragUv + dir * 0.5).rgb);
    float lb = Luma(b);
    finalColor = vec4(lb < lo || lb > hi ? a : b, 1.0);
#else
    finalColor = vec4(texture(_MainTex, fragUv).rgb, 1.0);
#endif
}
