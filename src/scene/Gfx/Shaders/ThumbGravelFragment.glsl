in vec2 fragUv;
uniform sampler2D _Gravel1;
uniform sampler2D _Gravel2;
out vec4 finalColor;
void main()
{
    // A pile: texture A in the middle, B around it, rounded off and shaded towards the rim.
    vec2 d = fragUv * 2.0 - 1.0;
    float r = length(d);
    vec3 a = texture(_Gravel1, fragUv * 1.5).rgb;
    vec3 b = texture(_Gravel2, fragUv * 1.5).rgb;
    vec3 c = mix(a, b, smoothstep(0.35, 0.75, r));
    float shade = 1.05 - 0.35 * r * r - 0.15 * d.y;
    float alpha = 1.0 - smoothstep(0.9, 0.97, r);
    finalColor = vec4(c * shade, alpha);
}
