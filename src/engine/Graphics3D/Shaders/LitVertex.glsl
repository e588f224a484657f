// The skinned, lit vertex stage: world position, normal, UV, colour and view depth for the fragment stage.
#include "Common"
#include "Skinning"
#include "LitVaryings"
void main()
{
    vec3 p = vertexPosition;
    vec3 n = vertexNormal;
    VelmoraSkin(p, n);
    VelmoraLitOutputs(p, n);
}
