#include "Common"
#include "Lighting"
in vec2 fragUv;
in vec3 fragWorldPos;
in float fragDepth;
uniform vec4 _TopColor;
uniform vec4 _BottomColor;
#include "WallLight"
#include "WaterDepth"
out vec4 finalColor;
void main()
{
    vec3 albedo = mix(_BottomColor.rgb, _TopColor.rgb, min(fragUv.y, 1.0));
    finalColor = vec4(VelmoraFog(WaterDepth(LightWallOrSurface(albedo, fragWorldPos, fragUv.y), fragDepth), fragDepth), 1.0);
}
