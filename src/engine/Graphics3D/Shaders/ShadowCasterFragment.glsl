uniform float _ShadowStrength;
out vec4 finalColor;
void main()
{
    finalColor = vec4(_ShadowStrength, _ShadowStrength, _ShadowStrength, 1.0);
}
