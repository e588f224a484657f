#include "Common"
#include "Lighting"
in vec2 fragUv;
in vec3 fragWorldPos;
in float fragDepth;
uniform sampler2D _MainTex;
#include "WallLight"
#include "WaterDepth"
out vec4 finalColor;
void main()
{
    // The surface takes the colour of the picture's top row.
    vec3 albedo = texture(_MainTex, vec2(fragUv.x, min(fragUv.y, 0.995))).rgb;
    finalColor = vec4(VelmoraFog(WaterDepth(LightWallOrSurface(albedo, fragWorldPos, fragUv.y), fragDepth), fragDepth), 1.0);
}
