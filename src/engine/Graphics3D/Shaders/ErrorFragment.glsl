// What a draw uses when its shader does not compile.
out vec4 finalColor;
void main() { finalColor = vec4(1.0, 0.0, 1.0, 1.0); }
