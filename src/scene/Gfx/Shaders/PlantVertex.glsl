#include "Common"
#include "Skinning"
uniform vec4 _Current;
uniform vec4 _PlantFoot;
uniform float _SwayStrength;
#include "LitVaryings"
void main()
{
    vec3 p = vertexPosition;
    vec3 n = vertexNormal;
    VelmoraSkin(p, n);
    // A skinned plant is drawn in world space: bend it there, more the higher above the foot.
    float height = max(_PlantFoot.w, 0.01);
    float h = clamp((p.y - _PlantFoot.y) / height, 0.0, 1.5);
    float ripple = 0.65 + 0.35 * sin(_Current.w * 1.3 + p.x * 0.8 + p.z * 0.6 + h * 2.0);
    p.xz += _Current.xz * (ripple * h * h * height * _SwayStrength);
    VelmoraLitOutputs(p, n);
}
