// Caustics: two scrolls of one tileable net whose offsets run whole texture widths per loop, so the loop is seamless.
uniform sampler2D _CausticTex;
uniform float _CausticPhase;
float Caustic(vec2 p)
{
    float t = _CausticPhase * 0.25;
    float a = texture(_CausticTex, p + vec2(t, 2.0 * t)).r;
    float b = texture(_CausticTex, p * 1.37 + vec2(-2.0 * t, t)).r;
    return min(a, b) * 1.6 + a * b * 0.8;
}
