// What the floor's vertex stage hands on, and the two blended gravel pictures lit by the tank light.
#include "Common"
#include "Lighting"
in vec2 fragUvA;
in vec2 fragUvB;
in vec2 fragUv3;
in vec4 fragColor;
in vec3 fragWorldPos;
in float fragDepth;
uniform sampler2D _MainTex1;
uniform sampler2D _MainTex2;
uniform vec4 _LightColor;
