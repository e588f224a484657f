// The water between the eye and a surface: with distance it takes the water's colour, so the back of the tank
// sits deeper than its front also where the tank has no fog (the fog does this in ocean tanks).
uniform vec4 _WaterTint;
uniform vec4 _WaterRange;
vec3 WaterDepth(vec3 color, float viewDepth)
{
#if defined(FOG_LINEAR) || defined(M_THUMBNAIL)
    return color;
#else
    float t = smoothstep(_WaterRange.x, _WaterRange.y, viewDepth) * _WaterTint.a;
    return mix(color, _WaterTint.rgb, t);
#endif
}
