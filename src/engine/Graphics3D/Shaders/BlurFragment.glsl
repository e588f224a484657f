in vec2 fragUv;
uniform sampler2D _MainTex;
uniform vec4 _Direction;
out vec4 finalColor;
void main()
{
    // Nine-tap Gaussian along _Direction (one texel step).
    vec2 d = _Direction.xy;
    vec4 c = texture(_MainTex, fragUv) * 0.2270270;
    c += (texture(_MainTex, fragUv + d * 1.3846154) + texture(_MainTex, fragUv - d * 1.3846154)) * 0.3162162;
    c += (texture(_MainTex, fragUv + d * 3.2307692) + texture(_MainTex, fragUv - d * 3.2307692)) * 0.0702703;
    finalColor = c;
}
