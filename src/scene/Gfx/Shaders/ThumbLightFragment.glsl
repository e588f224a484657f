in vec2 fragUv;
uniform vec4 _DayColorA;
uniform vec4 _DayColorB;
uniform vec4 _DayColorC;
uniform float _ThreeColors;
out vec4 finalColor;
void main()
{
    // A glowing lamp: one colour, or three slices of a light show.
    vec2 d = fragUv * 2.0 - 1.0;
    float r = length(d);
    vec3 c = _DayColorA.rgb;
    if (_ThreeColors > 0.5)
    {
        float a = atan(d.y, d.x) / 6.2831853 + 0.5;
        c = a < 0.3333 ? _DayColorA.rgb : (a < 0.6667 ? _DayColorB.rgb : _DayColorC.rgb);
    }
    float core = 1.0 - smoothstep(0.55, 0.62, r);
    float glow = exp(-r * r * 2.5) * 0.85;
    vec3 color = c * core * (1.1 - 0.4 * r) + c * glow * (1.0 - core) + vec3(1.0) * pow(max(0.0, 1.0 - r / 0.25), 3.0) * 0.6;
    float alpha = clamp(core + glow * (1.0 - core), 0.0, 1.0);
    finalColor = vec4(color, alpha);
}
