in vec2 fragUv;
uniform sampler2D _Photo;
uniform vec4 _TopColor;
uniform vec4 _BottomColor;
uniform float _UsePhoto;
out vec4 finalColor;
void main()
{
    // A rounded window onto the wall; a picture is cropped to its middle square.
    vec2 d = abs(fragUv * 2.0 - 1.0);
    vec2 q = max(d - vec2(0.8), 0.0);
    float alpha = 1.0 - smoothstep(0.17, 0.2, length(q));
    vec3 grad = mix(_BottomColor.rgb, _TopColor.rgb, fragUv.y);
    vec3 photo = texture(_Photo, vec2(0.25 + fragUv.x * 0.5, fragUv.y)).rgb;
    vec3 c = mix(grad, photo, _UsePhoto);
    finalColor = vec4(c, alpha);
}
