// A soft disc drawn alpha-blended over the black clear of the map: overlapping discs darken towards 1.
in vec2 fragUv;
uniform vec4 _Color;
out vec4 finalColor;
void main()
{
    vec2 d = fragUv * 2.0 - 1.0;
    float r = dot(d, d);
    float a = (1.0 - smoothstep(0.15, 1.0, r)) * _Color.a;
    finalColor = vec4(1.0, 1.0, 1.0, a);
}
