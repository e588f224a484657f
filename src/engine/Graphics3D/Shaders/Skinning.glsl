#if defined(VERTEX) && defined(SKINNED)
uniform mat4 boneMatrices[67];
void VelmoraSkin(inout vec3 position, inout vec3 normal)
{
    mat4 skin = boneMatrices[int(vertexBoneIds.x)] * vertexBoneWeights.x
              + boneMatrices[int(vertexBoneIds.y)] * vertexBoneWeights.y;
    position = (skin * vec4(position, 1.0)).xyz;
    normal = mat3(skin) * normal;
}
#else
void VelmoraSkin(inout vec3 position, inout vec3 normal) {}
#endif
